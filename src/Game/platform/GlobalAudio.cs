namespace Game.Platform;

/// <summary>
/// The master volume of all game sound, 0..1 (a rewarded video silences the game with 0): the sound
/// output's master volume, so sounds already playing fall silent too.
/// </summary>
public static class GlobalAudio
{
    private static float _volume = 1f;
    private static bool _muted;

    /// <summary>The pause's silence: the volume reads 0 meanwhile, and what others set is kept for after it.</summary>
    public static bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Engine.Audio.AudioOut.MasterVolume = Volume;
        }
    }

    public static float Volume
    {
        get => _muted ? 0f : _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Engine.Audio.AudioOut.MasterVolume = Volume;
        }
    }
}
