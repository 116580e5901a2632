/*
 * Feeds JSON text to ScoreReader and checks the notes, instruments and errors that come out, along
 * with the note names and envelopes they rest on. Good scores are compared by sample position,
 * length and frequency, at a tempo that makes a beat a whole number of samples. Bad ones must
 * raise a ScoreFormatException carrying the file and the path of the field at fault. Nothing is
 * read from disk: the file name is only a label for the messages.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Scores read from JSON: the notes land on their samples, and a bad file names itself and the field at fault.</summary>
public sealed class ScoreReaderTests
{
    private const string File = "music/Test.json";
    // 120 beats a minute at 22 050 samples a second: 11 025 samples a beat.
    private const int Beat = 11025;

    private static MusicScore Read(string json) => ScoreReader.Read(json, "Test", File);

    /// <summary>
    /// The extra text goes in straight after the number of bars, so it must bring its own leading
    /// comma.
    /// </summary>
    private static string OneTrack(string track, int bars = 1, string extra = "") =>
        $$"""{"tempo": 120, "bars": {{bars}}{{extra}}, "tracks": [{{track}}]}""";

    /// <summary>
    /// Places in a field path count from 0 and note tokens from 1: in "C4 H4 C4 C4" the fault is
    /// token 2 of tracks[0]. A bar is 4 beats, so a 3-beat track is refused because it can't fill
    /// the loop in whole repeats, and an 8-beat one because it overruns it.
    /// </summary>
    [Theory]
    [InlineData("{", "(file)", "not JSON")]
    [InlineData("""{"bars": 1, "tracks": [{"instrument": "lead", "notes": "C4:4"}]}""", "tempo", "is missing")]
    [InlineData("""{"tempo": "fast", "bars": 1, "tracks": [{"instrument": "lead", "notes": "C4:4"}]}""", "tempo", "needs a number")]
    [InlineData("""{"tempo": 1000, "bars": 1, "tracks": [{"instrument": "lead", "notes": "C4:4"}]}""", "tempo", "outside 30..300")]
    [InlineData("""{"tempo": 120, "bars": 2.5, "tracks": [{"instrument": "lead", "notes": "C4:4"}]}""", "bars", "whole number")]
    [InlineData("""{"tempi": 120, "tempo": 120, "bars": 1, "tracks": [{"instrument": "lead", "notes": "C4:4"}]}""", "tempi", "is not a field here")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": []}""", "tracks", "at least one track")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "lute", "notes": "C4:4"}]}""", "tracks[0].instrument", "no instrument named \"lute\"")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"notes": "C4:4"}]}""", "tracks[0].instrument", "is missing")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "lead", "notes": "C4 H4 C4 C4"}]}""", "tracks[0].notes", "token 2 \"H4\"")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "lead", "notes": "C4:x C4:3"}]}""", "tracks[0].notes", "token 1 \"C4:x\"")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "lead", "notes": "- C4:3"}]}""", "tracks[0].notes", "nothing before it")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "lead", "notes": "C4 C4 C4"}]}""", "tracks[0]", "3 beats long")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "lead", "notes": "C4:8"}]}""", "tracks[0]", "8 beats long")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "lead"}]}""", "tracks[0]", "either \"notes\" or \"patterns\"")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "lead", "notes": "C4:4", "play": ["A"]}]}""", "tracks[0]", "either \"notes\" or \"patterns\"")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "lead", "patterns": {"A": "C4:2"}, "play": ["A", "B"]}]}""", "tracks[0].play[1]", "no pattern named \"B\"")]
    [InlineData("""{"tempo": 120, "bars": 1, "tracks": [{"instrument": "lead", "volume": 5, "notes": "C4:4"}]}""", "tracks[0].volume", "outside 0..2")]
    [InlineData("""{"tempo": 120, "bars": 1, "instruments": {"horn": {"wave": "brass"}}, "tracks": [{"instrument": "horn", "notes": "C4:4"}]}""", "instruments.horn.wave", "\"brass\" is not a wave")]
    [InlineData("""{"tempo": 120, "bars": 1, "instruments": {"horn": {"like": "tuba"}}, "tracks": [{"instrument": "horn", "notes": "C4:4"}]}""", "instruments.horn.like", "no preset named \"tuba\"")]
    [InlineData("""{"tempo": 120, "bars": 1, "instruments": {"horn": {"wave": "saw", "attak": 1}}, "tracks": [{"instrument": "horn", "notes": "C4:4"}]}""", "instruments.horn.attak", "is not a field here")]
    public void ABadScoreNamesItsFileAndTheFieldAtFault(string json, string field, string problem)
    {
        var e = Assert.Throws<ScoreFormatException>(() => Read(json));
        Assert.Equal((File, field), (e.File, e.Field));
        // The message has to begin with file and field, so a reader of the log can find the place
        // without the exception's properties.
        Assert.StartsWith($"{File}: {field}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// In the first row C4 takes beat 0, the rest beats 1 and 2, and both notes of the chord start
    /// on beat 3. A dash lengthens what came before: half a beat and a half-beat dash hold the
    /// chord for one beat. Bar lines take no time.
    /// </summary>
    [Theory]
    [InlineData("C4 r:2 A4+E5", new[] { 0, 3 * Beat, 3 * Beat }, new[] { Beat, Beat, Beat }, new[] { 60, 69, 76 })]
    [InlineData("C4 - E4 -", new[] { 0, 2 * Beat }, new[] { 2 * Beat, 2 * Beat }, new[] { 60, 64 })]
    [InlineData("C4+G4:0.5 -:0.5 r:3", new[] { 0, 0 }, new[] { Beat, Beat }, new[] { 60, 67 })]
    [InlineData("| F#3:2 | Bb2:2 |", new[] { 0, 2 * Beat }, new[] { 2 * Beat, 2 * Beat }, new[] { 54, 46 })]
    [InlineData("A4", new[] { 0, Beat, 2 * Beat, 3 * Beat }, new[] { Beat, Beat, Beat, Beat }, new[] { 69, 69, 69, 69 })]
    public void NotesStartAndLastOnTheirBeatsAndAShortTrackRepeatsToFillTheLoop(string notes, int[] starts, int[] held, int[] midi)
    {
        var score = Read(OneTrack($$"""{"instrument": "pluck", "notes": "{{notes}}"}"""));

        Assert.Equal(4 * Beat, score.LoopSamples);
        Assert.Equal(starts, score.Notes.Select(n => n.Start));
        Assert.Equal(held, score.Notes.Select(n => n.Held));
        // The score keeps frequencies, not note numbers, so both sides are rounded to two decimals
        // before comparing.
        Assert.Equal(midi.Select(Hz), score.Notes.Select(n => MathF.Round(n.Hz, 2)));
    }

    [Fact]
    public void PatternsPlayInTheirOrderWithTheTracksStepOctaveAndAnInstrumentOfTheScoresOwn()
    {
        // The step of 0.5 applies to tokens without a length, while a length after a colon is in
        // beats. Pattern A is thus two half beats and B one beat, and the four plays fill the bar.
        var score = Read(OneTrack("""
            {"instrument": "soft", "octave": -1, "step": 0.5, "volume": 0.5,
             "patterns": {"A": "C5 r", "B": "x:1"}, "play": ["A", "B", "A", "B"]}
            """, extra: """, "volume": 0.8, "instruments": {"soft": {"like": "pad", "attack": 0.5, "gain": 0.25, "hitHz": 300}}"""));

        Assert.Equal([0, Beat, 2 * Beat, 3 * Beat], score.Notes.Select(n => n.Start));
        // The octave of -1 turns C5 into C4, number 60, but leaves the x hit at the instrument's
        // own hitHz.
        Assert.Equal([Hz(60), 300f, Hz(60), 300f], score.Notes.Select(n => MathF.Round(n.Hz, 2)));
        var soft = Assert.Single(score.Instruments);
        // The wave is not set in the score, so it comes from the pad preset; attack and gain are
        // overridden.
        Assert.Equal((Wave.Triangle, 0.5f, 0.25f), (soft.Wave, soft.Attack, soft.Gain));
        // Track volume, score volume and instrument gain multiply: 0.5 * 0.8 * 0.25 = 0.1.
        Assert.All(score.Notes, n => Assert.Equal(0.5f * 0.8f * 0.25f, n.Gain, 5));
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitones above C: Bb0 gives 12 + 10 = 22. A small
    /// letter is accepted, and C9 is refused although the formula would give 120.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("c#5", 73)]
    [InlineData("Bb0", 22)]
    [InlineData("C8", 108)]
    [InlineData("H4", null)]
    [InlineData("C", null)]
    [InlineData("C9", null)]
    [InlineData("E#x", null)]
    public void NoteNamesAreMidiNumbers(string name, int? midi)
    {
        Assert.Equal(midi is not null, ScoreReader.TryPitch(name, out int read));
        // For a refused name only the false result counts; the number read is not looked at.
        if (midi is int m) Assert.Equal(m, read);
    }

    [Theory]
    [InlineData("pluck", 0.5f, 0.303f)]   // no sustain: silent once the decay is over, however long it is held
    [InlineData("pluck", 0.1f, 0.25f)]    // let go during the decay: released from there
    [InlineData("lead", 1f, 1.25f)]       // sustained: held, then released
    public void ANoteSoundsUntilItsEnvelopeIsDone(string preset, float held, float sounding)
    {
        var instrument = Instrument.Presets[preset];
        Assert.Equal(sounding, instrument.Sounding(held), 3);
        Assert.Equal(0f, instrument.Level(sounding + 0.001f, held));
        // Half of the shorter time lies inside the sounding part: 0.303 / 2 is about 0.15 s in the
        // first row. This keeps an envelope that is silent throughout from passing.
        Assert.True(instrument.Level(Math.Min(held, sounding) * 0.5f, held) > 0f);
    }

    /// <summary>
    /// Equal temperament from A4, number 69, at 440 Hz, doubling every 12 numbers: 60 gives 261.63.
    /// </summary>
    private static float Hz(int midi) => MathF.Round((float)(440.0 * Math.Pow(2, (midi - 69) / 12.0)), 2);
}
