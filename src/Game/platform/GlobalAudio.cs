namespace Game.Platform;

/// <summary>
/// The master volume of all game sound, 0..1 (a rewarded video silences the game with 0): the sound
/// output's master volume, so sounds already playing fall silent too.
/// </summary>
public static class GlobalAudio
{
    private static float _volume = 1f;

    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Engine.Audio.AudioOut.MasterVolume = _volume;
        }
    }
}
