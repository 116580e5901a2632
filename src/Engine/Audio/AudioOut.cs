namespace Engine.Audio;

/// <summary>
/// The sound output the host installed, with a master volume and a mute over it: while muted or at
/// volume 0 nothing is handed to the device at all.
/// </summary>
public static class AudioOut
{
    private static IAudioDevice _device = new SilentAudioDevice();
    private static float _masterVolume = 1f;
    private static bool _muted;
    private static IAudioStream? _stream;

    public static IAudioDevice Device
    {
        get => _device;
        set
        {
            _device.Stream(null);
            _device = value ?? new SilentAudioDevice();
            _device.Stream(_stream);
            Generation++;
            ApplyVolume();
        }
    }

    /// <summary>Changes whenever another device is installed, so clips prepared for the last one are made again.</summary>
    public static int Generation { get; private set; }

    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public static bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyVolume();
        }
    }

    /// <summary>The stream every installed device plays (the music), or null.</summary>
    public static IAudioStream? Stream
    {
        get => _stream;
        set
        {
            _stream = value;
            _device.Stream(value);
        }
    }

    /// <summary>Lets the device read its stream; once a frame with the real seconds that passed.</summary>
    public static void Pump(float seconds) => _device.Pump(seconds);

    public static bool IsSilent => _muted || _masterVolume <= 0f;

    public static void Play(SoundHandle sound, float volume = 1f, float pitch = 0f)
    {
        if (IsSilent || sound.IsNone || volume <= 0f) return;
        _device.Play(sound, Math.Min(volume, 1f), Math.Clamp(pitch, -1f, 1f));
    }

    private static void ApplyVolume() => _device.SetMasterVolume(_muted ? 0f : _masterVolume);
}
