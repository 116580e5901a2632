namespace Engine.Audio;

/// <summary>Where sound comes out. Clips are prepared up front so that playing one allocates nothing.</summary>
public interface IAudioDevice
{
    SoundHandle Load(AudioClip clip);

    /// <summary>Plays a prepared clip; volume 0..1, pitch −1..1 (an octave down to an octave up).</summary>
    void Play(SoundHandle sound, float volume, float pitch);

    /// <summary>The loudness of everything, playing sounds included; 0 silences them.</summary>
    void SetMasterVolume(float volume);
}

/// <summary>No sound at all: headless runs, and machines without an audio device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int _count;

    public SoundHandle Load(AudioClip clip) => new(_count++);
    public void Play(SoundHandle sound, float volume, float pitch) { }
    public void SetMasterVolume(float volume) { }
}

/// <summary>Keeps every sound played, for tests.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly record struct Played(string Name, float Volume, float Pitch);

    private readonly List<AudioClip> _clips = new();

    public List<Played> Plays { get; } = new();
    public IReadOnlyList<AudioClip> Clips => _clips;
    public float MasterVolume { get; private set; } = 1f;

    public SoundHandle Load(AudioClip clip)
    {
        _clips.Add(clip);
        return new SoundHandle(_clips.Count - 1);
    }

    public void Play(SoundHandle sound, float volume, float pitch) => Plays.Add(new(_clips[sound.Index].Name, volume, pitch));

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public IEnumerable<string> Names => Plays.Select(p => p.Name);
}
