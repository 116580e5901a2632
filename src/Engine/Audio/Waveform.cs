// Sound is heard, never simulated: the C library's faster maths is fine here.
#pragma warning disable RS0030

namespace Engine.Audio;

/// <summary>The shape of one oscillator's wave.</summary>
public enum Wave { Sine, Triangle, Square, Noise, Saw }

/// <summary>One sample of a wave at a phase counted in cycles; the effects and the music share it.</summary>
public static class Waveform
{
    public static float Sample(Wave wave, double phase, ref uint noise)
    {
        double f = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => MathF.Sin((float)(f * 2 * Math.PI)),
            Wave.Triangle => (float)(4 * Math.Abs(f - 0.5) - 1),
            Wave.Square => f < 0.5 ? 0.6f : -0.6f,
            Wave.Saw => (float)(0.6 * (2 * f - 1)),
            _ => NextNoise(ref noise),
        };
    }

    /// <summary>Xorshift noise in −1..1: the same sequence from the same seed.</summary>
    public static float NextNoise(ref uint state)
    {
        if (state == 0) state = 0x9E3779B9u;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
