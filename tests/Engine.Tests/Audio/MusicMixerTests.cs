/*
 * Plays small scores through MusicMixer and ScorePlayer into plain arrays and judges them by the
 * samples, with no audio device. Time passes only as samples are read, so a test sets the moment
 * of a change by how much it has read before it. Loudness is measured as the amplitude of one
 * pitch over a tenth of a second, which lets two tones sounding together be told apart. Most mixer
 * tests start from Steady, where one tone already plays at full level.
 */
using Engine.Audio;
using Tests.Shared;

namespace Engine.Tests.Audio;

/// <summary>The music's playheads and mixer, heard through the samples they give.</summary>
public sealed class MusicMixerTests
{
    private const int Rate = Synth.DefaultSampleRate;
    /// <summary>
    /// In a tenth of a second these make 44 and 66 whole cycles, so neither tone leaks into the
    /// measure of the other.
    /// </summary>
    private const float A = 440f, B = 660f;
    /// <summary>A tenth of a second: a whole number of cycles of both tones.</summary>
    private const int Window = Rate / 10;

    /// <summary>A steady sine of that pitch, held over the whole two-second loop.</summary>
    private static MusicScore Tone(string note) => ScoreReader.Read($$$"""
        {"tempo": 120, "bars": 1,
         "instruments": {"tone": {"wave": "sine", "attack": 0.001, "decay": 0.001, "sustain": 1, "release": 0.001}},
         "tracks": [{"instrument": "tone", "notes": "{{{note}}}:4"}]}
        """, note, "test");

    /// <summary>
    /// Shared instances, as the cross-fade test checks by reference which score is playing.
    /// </summary>
    private static readonly MusicScore ToneA = Tone("A4"), ToneB = Tone("E5");

    /// <summary>
    /// Each track is 4 beats long and the loop is 2 bars, 8 beats, so all of them repeat once
    /// within it.
    /// </summary>
    private static MusicScore Tune() => ScoreReader.Read("""
        {"tempo": 130, "bars": 2,
         "tracks": [
           {"instrument": "pluck", "step": 0.5, "notes": "C5 E5 G5 C6 B4 D5 G5 r"},
           {"instrument": "bass", "notes": "C2 G2 C3 -"},
           {"instrument": "bell", "step": 2, "notes": "E6 r"},
           {"instrument": "kick", "step": 2, "notes": "x x"}]}
        """, "tune", "test");

    /// <summary>Plays the mixer for that long; the samples it gave.</summary>
    private static float[] Play(MusicMixer mixer, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        // Reading moves the mixer on, so the next call carries on where this one stopped.
        mixer.Read(samples);
        return samples;
    }

    private static float Amplitude(float[] samples, int start, float hz) => ToneMeter.Amplitude(samples, start, Window, hz, Rate);

    private static MusicMixer Steady(MusicScore score)
    {
        var mixer = new MusicMixer();
        mixer.Play(score, 0f);
        Play(mixer, 1f); // past the switch-on fade
        return mixer;
    }

    [Theory]
    [InlineData(-0.2f, 1f, 0f)]
    [InlineData(0.2f, 0.75f, 0.25f)]
    [InlineData(0.45f, 0.5f, 0.5f)]
    [InlineData(0.7f, 0.25f, 0.75f)]
    [InlineData(1.2f, 0f, 1f)]
    public void AChangeOfScoreCrossFadesOverTheFadesLength(float at, float heardA, float heardB)
    {
        var mixer = Steady(ToneA);
        var before = Play(mixer, 0.5f);
        mixer.Play(ToneB, 1f);
        var after = Play(mixer, 1.5f);

        var samples = at < 0 ? before : after;
        // A negative time counts back from the change, into the half second played before it: -0.2
        // starts at 0.3 s. The levels expected are those at the middle of the measured tenth: from
        // 0.2 s it is centred on 0.25 s of a one-second fade, giving 0.75 and 0.25.
        int start = (int)((at < 0 ? 0.5f + at : at) * Rate);
        Assert.Equal(heardA, Amplitude(samples, start, A), 0.03f);
        Assert.Equal(heardB, Amplitude(samples, start, B), 0.03f);
        Assert.Same(ToneB, mixer.Playing);
    }

    [Theory]
    [InlineData(0.1f, MusicMixer.DuckLevel)]
    [InlineData(0.85f, MusicMixer.DuckLevel)]
    [InlineData(1.35f, 0.7f)]
    [InlineData(1.8f, 1f)]
    public void ADuckLowersTheMusicForItsTimeThenBringsItBack(float at, float heard)
    {
        var mixer = Steady(ToneA);
        mixer.Duck(1f);
        // The first two rows fall inside the one-second duck, the third on the way back up and the
        // last after it.
        var samples = Play(mixer, 2f);

        Assert.Equal(heard, Amplitude(samples, (int)(at * Rate), A), 0.03f);
    }

    [Fact]
    public void OffFadesTheMusicToSilenceAndOnBringsItBack()
    {
        var mixer = Steady(ToneA);
        mixer.Enabled = false;
        var off = Play(mixer, 1f);
        mixer.Enabled = true;
        var on = Play(mixer, 1f);

        Assert.True(Amplitude(off, 0, A) > 0.5f, "the music stopped without a fade");
        // Exactly zero is asked for, not merely quiet, from the end of the fade on.
        Assert.All(off[(int)(MusicMixer.SwitchFade * Rate)..], s => Assert.Equal(0f, s));
        Assert.Equal(1f, Amplitude(on, (int)(0.5f * Rate), A), 0.03f);
    }

    [Fact]
    public void AScoreCalledBackMidFadeComesBackFromWhereItsFadeHadGot()
    {
        var mixer = Steady(ToneA);
        mixer.Play(ToneB, 1f);
        Play(mixer, 0.5f);
        mixer.Play(ToneA, 1f);
        var samples = Play(mixer, 1f);

        // The level already climbs during the measured tenth, from 0.5 to about 0.6, so its
        // average is near 0.55 and the tolerance is wider than elsewhere.
        Assert.Equal(0.5f, Amplitude(samples, 0, A), 0.06f);
        // Only half the level was missing, so a one-second fade is done after half a second. A
        // fade begun again from silence would be at about 0.75 here.
        Assert.Equal(1f, Amplitude(samples, (int)(0.7f * Rate), A), 0.03f);
        Assert.Equal(0f, Amplitude(samples, (int)(0.7f * Rate), B), 0.03f);
    }

    [Fact]
    public void NoScoreFadesToSilence()
    {
        var mixer = Steady(ToneA);
        mixer.Play(null, 0.5f);
        var samples = Play(mixer, 1f);

        Assert.All(samples[(int)(0.5f * Rate)..], s => Assert.Equal(0f, s));
        Assert.Null(mixer.Playing);
    }

    [Theory]
    [InlineData(367)]
    [InlineData(1)]
    [InlineData(4096)]
    public void TheSamplesDoNotDependOnHowTheDeviceCutsItsReads(int read)
    {
        MusicMixer Started()
        {
            var m = new MusicMixer();
            m.Play(Tune(), 0f);
            return m;
        }
        // Played without the duck, this gives the length and the checks for sound and range; the
        // comparison itself is against the ducked reference below.
        var whole = Play(Started(), 10f);
        var mixer = Started();
        var pieces = new float[whole.Length];
        for (int at = 0, n; at < pieces.Length; at += n)
        {
            // The equality is met only because the reads before it are cut to end at exactly 3 *
            // Rate; a read stepping over that sample would leave the duck out.
            if (at == 3 * Rate) mixer.Duck(0.5f);
            n = Math.Min(read, pieces.Length - at);
            if (at < 3 * Rate) n = Math.Min(n, 3 * Rate - at); // a read ends where the duck comes
            mixer.Read(pieces.AsSpan(at, n));
        }
        var reference = Started();
        var again = new float[whole.Length];
        // One long read on each side of the duck, which puts it on the same sample as in the
        // pieces.
        reference.Read(again.AsSpan(0, 3 * Rate));
        reference.Duck(0.5f);
        reference.Read(again.AsSpan(3 * Rate));

        Assert.Equal(again, pieces);
        Assert.Contains(whole, s => Math.Abs(s) > 0.1f);
        Assert.All(whole, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void ALoopPlaysTheSameEachTimeRoundTailsIncluded()
    {
        var score = ScoreReader.Read("""
            {"tempo": 150, "bars": 1,
             "tracks": [{"instrument": "pad", "notes": "C4+E4 G4 - -"}, {"instrument": "bell", "step": 0.5, "notes": "C6 r r r r r r G6"}]}
            """, "loop", "test");
        var player = new ScorePlayer();
        player.Start(score);
        // The first loop has no notes ringing in from before, so the second and third are the ones
        // compared. Three whole loops also bring the position back to 0.
        var samples = new float[3 * score.LoopSamples];
        player.Render(samples);

        int loop = score.LoopSamples;
        // The same to the rounding: the voices may be summed in another order the second time round.
        for (int i = 0; i < loop; i++) Assert.Equal(samples[loop + i], samples[2 * loop + i], 1e-5f);
        Assert.NotEqual(samples.AsSpan(0, 200).ToArray(), samples.AsSpan(loop, 200).ToArray()); // the last notes ring on into the next loop
        Assert.Equal(0, player.Position);
    }

    [Fact]
    public void MoreNotesAtOnceThanVoicesTakeTheOldestVoices()
    {
        // Forty notes at one instant, running over C1 to C7 again and again, ask for more than the
        // player's voices.
        string chord = string.Join("+", Enumerable.Range(0, 40).Select(i => "C" + (1 + i % 7)));
        var score = ScoreReader.Read($$"""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "pad", "notes": "{{chord}}:4"}]}""", "many", "test");
        var player = new ScorePlayer();
        player.Start(score);
        var samples = new float[Rate];
        player.Render(samples);

        Assert.Equal(ScorePlayer.MaxVoices, player.ActiveVoices);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void PlayingAllocatesNothingFrameAfterFrame()
    {
        var tune = Tune();
        var mixer = new MusicMixer();
        var frame = new float[368];
        mixer.Play(tune, 0f);
        // Playing both scores before the count starts keeps the cost of their first use out of the
        // measurement.
        for (int i = 0; i < 600; i++) mixer.Read(frame);
        mixer.Play(ToneA, 0f);
        mixer.Play(tune, 0f); // both scores have been on a deck and remembered

        // The counter covers this thread alone, so tests running beside this one don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3600; i++)
        {
            // The measured stretch passes through a cross-fade, a duck, the switch off and on, and
            // a fade back, so those paths are held to zero allocation as well as steady playing.
            if (i == 600) mixer.Play(ToneA, 1.5f);
            if (i == 1200) mixer.Duck(1f);
            if (i == 1800) mixer.Enabled = false;
            if (i == 2000) mixer.Enabled = true;
            if (i == 2400) mixer.Play(tune, 1.5f);
            mixer.Read(frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
