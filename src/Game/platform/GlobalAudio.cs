namespace Game.Platform;

/// <summary>
/// The master volume of all game sound, 0..1 (a rewarded video silences the game with 0). The engine
/// has no audio yet; the desktop audio reads this when it plays.
/// </summary>
public static class GlobalAudio
{
    private static float _volume = 1f;

    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
