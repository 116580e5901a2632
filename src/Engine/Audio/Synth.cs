// Sound is heard, never simulated: the C library's faster maths is fine here.
#pragma warning disable RS0030

namespace Engine.Audio;

/// <summary>
/// A tiny synthesiser for effects: notes with a frequency glide and a short attack and exponential
/// decay, mixed into one buffer. Deterministic: the noise has a fixed seed.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 22050;

    private readonly float[] _buffer;
    private readonly int _rate;
    private uint _noise = 0x9E3779B9u;

    public Synth(float seconds, int sampleRate = DefaultSampleRate)
    {
        _rate = sampleRate;
        _buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    /// <summary>Adds a note from <paramref name="start"/> s lasting <paramref name="length"/> s, gliding from one frequency to another.</summary>
    public Synth Note(Wave wave, float start, float length, float fromHz, float toHz, float gain, float attack = 0.004f, float decay = 6f)
    {
        int first = (int)(start * _rate);
        int count = Math.Min(_buffer.Length - first, (int)(length * _rate));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)_rate;
            float u = count > 1 ? i / (float)(count - 1) : 0f;
            float hz = fromHz + (toHz - fromHz) * u;
            phase += hz / _rate;
            float envelope = Math.Min(1f, t / Math.Max(attack, 1e-4f)) * MathF.Exp(-decay * t / length) * (1f - u * u * u);
            _buffer[first + i] += gain * envelope * Sample(wave, phase);
        }
        return this;
    }

    /// <summary>The mix, kept within −1..1.</summary>
    public AudioClip Build(string name)
    {
        float peak = 0f;
        foreach (var s in _buffer) peak = Math.Max(peak, Math.Abs(s));
        if (peak > 1f) for (int i = 0; i < _buffer.Length; i++) _buffer[i] /= peak;
        return new AudioClip(name, _buffer, _rate);
    }

    private float Sample(Wave wave, double phase) => Waveform.Sample(wave, phase, ref _noise);
}
