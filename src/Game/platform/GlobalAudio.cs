namespace Game.Platform;

/// <summary>
/// The master volume of all game sound, 0..1 (a rewarded video silences the game with 0). The engine
/// has no audio yet; the desktop audio reads this when it plays.
/// </summary>
public static class GlobalAudio
{
    private static float _volume = 1f;

    /// <summary>The pause's silence: the volume reads 0 meanwhile, and what others set is kept for after it.</summary>
    public static bool Muted { get; set; }

    public static float Volume
    {
        get => Muted ? 0f : _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
