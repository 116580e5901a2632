using Engine.Audio;

namespace Game.Tests.Flow;

/// <summary>
/// A device that keeps nothing: it reads the music stream a block at a time as the window's device
/// does and drops it, so a frame's allocations are the game's own, not a recorder's growing lists.
/// </summary>
internal sealed class PumpingAudioDevice : IAudioDevice
{
    private readonly float[] _block = new float[2048];
    private IAudioStream? _stream;
    private double _owed;
    private int _count;

    public SoundHandle Load(AudioClip clip) => new(_count++);
    public void Play(SoundHandle sound, float volume, float pitch) { }
    public void SetMasterVolume(float volume) { }
    public void Stream(IAudioStream? stream) => _stream = stream;

    public void Pump(float seconds)
    {
        if (_stream is not { } stream || !(seconds > 0f)) return;
        _owed += seconds * (double)stream.SampleRate;
        for (int count = (int)_owed; count > 0;)
        {
            int n = Math.Min(count, _block.Length);
            stream.Read(_block.AsSpan(0, n));
            count -= n;
            _owed -= n;
        }
    }
}
