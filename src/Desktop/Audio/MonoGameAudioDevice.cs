using Engine.Audio;
using Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace Desktop.Audio;

/// <summary>
/// Sound through MonoGame: each clip becomes a SoundEffect with a few instances made up front, so a
/// play only picks an idle instance (or restarts the oldest) and allocates nothing. The stream (the
/// music) goes through a DynamicSoundEffectInstance kept a few blocks ahead, from buffers made once.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    public const int VoicesPerClip = 4;
    /// <summary>Samples per block of the stream, and blocks queued ahead: about 0.19 s at 22 050 a second, enough for a slow frame.</summary>
    public const int StreamBlock = 1024, StreamAhead = 4;

    private readonly List<SoundEffect> _effects = new();
    private readonly List<SoundEffectInstance[]> _voices = new();
    private readonly List<int> _next = new();

    private MonoGameAudioDevice() { }

    /// <summary>The desktop's audio, or silence (said once in the log) when the machine has no audio device.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            var device = new MonoGameAudioDevice();
            device.Load(new AudioClip("probe", new float[64], Synth.DefaultSampleRate));
            return device;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            Log.Warning($"No audio device ({e.Message}); the game runs without sound.");
            return new SilentAudioDevice();
        }
    }

    public SoundHandle Load(AudioClip clip)
    {
        var effect = new SoundEffect(Pcm16(clip.Samples), clip.SampleRate, AudioChannels.Mono);
        var voices = new SoundEffectInstance[VoicesPerClip];
        for (int i = 0; i < voices.Length; i++) voices[i] = effect.CreateInstance();
        _effects.Add(effect);
        _voices.Add(voices);
        _next.Add(0);
        return new SoundHandle(_effects.Count - 1);
    }

    public void Play(SoundHandle sound, float volume, float pitch)
    {
        if ((uint)sound.Index >= (uint)_voices.Count) return;
        var voices = _voices[sound.Index];
        SoundEffectInstance? voice = null;
        foreach (var v in voices)
            if (v.State == SoundState.Stopped) { voice = v; break; }
        if (voice is null)
        {
            int oldest = _next[sound.Index];
            _next[sound.Index] = (oldest + 1) % voices.Length;
            voice = voices[oldest];
            voice.Stop();
        }
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        voice.Pitch = Math.Clamp(pitch, -1f, 1f);
        try { voice.Play(); }
        catch (InstancePlayLimitException)
        {
            // Every voice of the device is busy: this sound is dropped, the game goes on.
            if (_limitReported) return;
            _limitReported = true;
            Log.Warning("Too many sounds at once; some are left out.");
        }
    }

    private bool _limitReported;

    /// <summary>How many of the clip's voices are playing or paused; 0 for a clip never loaded.</summary>
    internal int BusyVoices(SoundHandle sound)
    {
        if ((uint)sound.Index >= (uint)_voices.Count) return 0;
        int busy = 0;
        foreach (var v in _voices[sound.Index])
            if (v.State != SoundState.Stopped) busy++;
        return busy;
    }

    private IAudioStream? _stream;
    private DynamicSoundEffectInstance? _streamVoice;
    private readonly float[] _streamSamples = new float[StreamBlock];
    private readonly byte[][] _streamBytes = [.. Enumerable.Range(0, StreamAhead + 1).Select(_ => new byte[StreamBlock * 2])];
    private int _streamNext;

    public void Stream(IAudioStream? stream)
    {
        _stream = stream;
        if (stream is null) { _streamVoice?.Stop(); return; }
        if (_streamVoice is null || _streamVoice.IsDisposed)
        {
            try { _streamVoice = new DynamicSoundEffectInstance(stream.SampleRate, AudioChannels.Mono); }
            catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or ArgumentOutOfRangeException)
            {
                Log.Warning($"The music cannot be played ({e.Message}); the game runs on without it.");
                _streamVoice = null;
            }
        }
    }

    /// <summary>Keeps the stream's queue topped up; on the frame's thread, so the stream needs no lock.</summary>
    public void Pump(float seconds)
    {
        if (_stream is not { } stream || _streamVoice is not { } voice) return;
        while (voice.PendingBufferCount < StreamAhead)
        {
            stream.Read(_streamSamples);
            var bytes = _streamBytes[_streamNext];
            _streamNext = (_streamNext + 1) % _streamBytes.Length;
            Pcm16(_streamSamples, bytes);
            voice.SubmitBuffer(bytes, 0, bytes.Length);
        }
        if (voice.State != SoundState.Playing) voice.Play();
    }

    public void SetMasterVolume(float volume) => SoundEffect.MasterVolume = Math.Clamp(volume, 0f, 1f);

    private static byte[] Pcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        Pcm16(samples, bytes);
        return bytes;
    }

    private static void Pcm16(float[] samples, byte[] bytes)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
    }

    public void Dispose()
    {
        _streamVoice?.Dispose();
        _streamVoice = null;
        foreach (var voices in _voices)
            foreach (var v in voices) v.Dispose();
        foreach (var e in _effects) e.Dispose();
        _voices.Clear();
        _effects.Clear();
    }
}
