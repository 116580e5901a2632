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

    /// <summary>
    /// The same, with the square's and the saw's jumps smoothed over one step of <paramref name="step"/>
    /// cycles (polyBLEP), so high notes do not fold back as off-key tones: the music's voices.
    /// </summary>
    public static float Sample(Wave wave, double phase, double step, ref uint noise)
    {
        if (wave is not (Wave.Square or Wave.Saw)) return Sample(wave, phase, ref noise);
        double f = phase - Math.Floor(phase);
        if (wave == Wave.Saw) return (float)(0.6 * (2 * f - 1 - Blep(f, step)));
        double half = f + 0.5;
        half -= Math.Floor(half);
        return (float)(0.6 * ((f < 0.5 ? 1 : -1) + Blep(f, step) - Blep(half, step)));
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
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
