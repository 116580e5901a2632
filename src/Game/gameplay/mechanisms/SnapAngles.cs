namespace Game.Gameplay.Mechanisms;

/// <summary>The rotators' snap list: folding authored angles into [0, 360] and finding the capture window an angle falls in.</summary>
public static class SnapAngles
{
    /// <summary>
    /// Folds every angle outside [0, 360] into it and pairs 0 with 360, so a window around 0 also
    /// catches angles just below 360 (Euler angles come back in [0, 360)).
    /// </summary>
    public static void Normalise(List<float> values)
    {
        for (int i = 0; i < values.Count; i++)
        {
            float v = values[i];
            if (v < 0f || v > 360f) values[i] = ((v % 360f) + 360f) % 360f;
        }
        bool hasZero = values.Contains(0f), hasFull = values.Contains(360f);
        if (hasZero && !hasFull) values.Add(360f);
        else if (hasFull && !hasZero) values.Add(0f);
    }

    /// <summary>The last value whose open window (value ± range) holds the angle; false when none does.</summary>
    public static bool TryCapture(float angle, List<float> values, float range, out float captured)
    {
        bool found = false;
        captured = 0f;
        for (int i = 0; i < values.Count; i++)
        {
            float s = values[i];
            if (angle > s - range && angle < s + range)
            {
                captured = s;
                found = true;
            }
        }
        return found;
    }
}
