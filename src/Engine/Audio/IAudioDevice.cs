namespace Engine.Audio;

/// <summary>Where sound comes out. Clips are prepared up front so that playing one allocates nothing.</summary>
public interface IAudioDevice
{
    SoundHandle Load(AudioClip clip);

    /// <summary>Plays a prepared clip; volume 0..1, pitch −1..1 (an octave down to an octave up).</summary>
    void Play(SoundHandle sound, float volume, float pitch);

    /// <summary>The loudness of everything, playing sounds included; 0 silences them.</summary>
    void SetMasterVolume(float volume);

    /// <summary>The stream the device plays beside the clips (the music); null stops it.</summary>
    void Stream(IAudioStream? stream) { }

    /// <summary>Once a frame, on the frame's thread, with the real seconds since the last: a device reads its stream here.</summary>
    void Pump(float seconds) { }
}

/// <summary>No sound at all: headless runs, and machines without an audio device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int _count;

    public SoundHandle Load(AudioClip clip) => new(_count++);
    public void Play(SoundHandle sound, float volume, float pitch) { }
    public void SetMasterVolume(float volume) { }
}

/// <summary>
/// Keeps every sound played, for tests, and the stream's samples as game time passes: each pump reads
/// the seconds it is given, so a headless run records exactly what its frames would have played.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly record struct Played(string Name, float Volume, float Pitch);

    private readonly List<AudioClip> _clips = new();
    private float[] _streamed;
    private int _streamedCount;
    private double _owed;

    /// <param name="streamCapacitySeconds">Room made up front for this much of the stream at 22 050 samples a second.</param>
    public RecordingAudioDevice(float streamCapacitySeconds = 0f) =>
        _streamed = new float[(int)(Math.Max(0f, streamCapacitySeconds) * Synth.DefaultSampleRate)];

    public IAudioStream? StreamPlayed { get; private set; }
    /// <summary>What the stream gave so far.</summary>
    public ReadOnlySpan<float> Streamed => _streamed.AsSpan(0, _streamedCount);
    public int StreamSampleRate => StreamPlayed?.SampleRate ?? Synth.DefaultSampleRate;

    public void Stream(IAudioStream? stream) => StreamPlayed = stream;

    public void Pump(float seconds)
    {
        if (StreamPlayed is not { } stream || !(seconds > 0f)) return;
        _owed += seconds * (double)stream.SampleRate;
        int count = (int)_owed;
        _owed -= count;
        if (_streamedCount + count > _streamed.Length)
            Array.Resize(ref _streamed, Math.Max(_streamedCount + count, _streamed.Length * 2));
        stream.Read(_streamed.AsSpan(_streamedCount, count));
        _streamedCount += count;
    }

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
