namespace Tests.Shared;

/// <summary>Measures recorded sound: the amplitude of one frequency in a window, and the loudness of a stretch.</summary>
public static class ToneMeter
{
    /// <summary>The amplitude of <paramref name="hz"/> in <paramref name="length"/> samples from <paramref name="start"/> (Goertzel).</summary>
    public static float Amplitude(ReadOnlySpan<float> samples, int start, int length, float hz, int rate)
    {
        double w = 2 * Math.PI * hz / rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = start; i < start + length; i++)
        {
            double s0 = samples[i] + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - c * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / length);
    }

    /// <summary>The root mean square of the samples.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }
}
