using Engine.Audio;
using Tests.Shared;

namespace Engine.Tests.Audio;

/// <summary>The music's square and saw voices keep their jumps band-limited: a high note's overtones past the
/// highest frequency the sample rate holds do not fold back as loud off-key tones.</summary>
public sealed class WaveformTests
{
    private const int Rate = Synth.DefaultSampleRate;

    private static float[] Render(Wave wave, float hz, bool smoothed)
    {
        var samples = new float[Rate];
        uint noise = 1;
        double step = hz / (double)Rate, phase = 0;
        for (int i = 0; i < samples.Length; i++, phase += step)
            samples[i] = smoothed ? Waveform.Sample(wave, phase, step, ref noise) : Waveform.Sample(wave, phase, ref noise);
        return samples;
    }

    [Theory]
    [InlineData(Wave.Saw, 2093f, 6)]    // the 6th overtone folds back to 9492 Hz
    [InlineData(Wave.Square, 2093f, 7)] // the 7th folds back to 7399 Hz
    public void AHighNotesFoldedOvertoneIsMuchQuieterThanTheNaiveWaves(Wave wave, float hz, int overtone)
    {
        float folded = Rate - overtone * hz;
        float naive = ToneMeter.Amplitude(Render(wave, hz, false), 0, Rate, folded, Rate);
        float smoothed = ToneMeter.Amplitude(Render(wave, hz, true), 0, Rate, folded, Rate);
        float fundamental = ToneMeter.Amplitude(Render(wave, hz, true), 0, Rate, hz, Rate);

        Assert.True(smoothed < naive / 3, $"folded back at {smoothed} against {naive} unsmoothed");
        Assert.InRange(fundamental, 0.3f, 0.8f);
    }
}
