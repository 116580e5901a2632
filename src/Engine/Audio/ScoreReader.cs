// Sound is heard, never simulated: the C library's faster maths is fine here.
#pragma warning disable RS0030

using System.Globalization;
using System.Text.Json;

namespace Engine.Audio;

/// <summary>A score file that cannot be played: the message names the file and the field.</summary>
public sealed class ScoreFormatException(string file, string fieldPath, string problem)
    : FormatException($"{file}: {fieldPath}: {problem}")
{
    public string File => file;
    /// <summary>
    /// The path to the faulty value, such as tracks[0].play[2], or "(file)" when the text as a
    /// whole cannot be read.
    /// </summary>
    public string Field => fieldPath;
}

/// <summary>
/// Reads a music score from JSON: a tempo, bars of <c>beatsPerBar</c> beats that make the loop, and
/// tracks, each played by one instrument (a preset or one the score defines) from a string of notes
/// or from named patterns in a play order. A track shorter than the loop repeats to fill it.
/// Notes are written <c>C4</c>, <c>F#3</c>, <c>Bb2</c>, chords <c>C4+E4+G4</c>, <c>r</c> a rest,
/// <c>x</c> a hit at the instrument's own pitch and <c>-</c> holding the last one on; each lasts the
/// track's <c>step</c> in beats unless it says <c>:BEATS</c>; <c>|</c> marks bars for the reader only.
/// </summary>
public static class ScoreReader
{
    /// <summary>
    /// Context.Object refuses a name missing from these lists, so a new field must be added here as
    /// well as where it is read. "comment" is accepted and then ignored.
    /// </summary>
    private static readonly string[] TopFields = ["comment", "tempo", "beatsPerBar", "bars", "volume", "instruments", "tracks"];
    private static readonly string[] TrackFields = ["comment", "instrument", "volume", "octave", "step", "notes", "patterns", "play"];
    private static readonly string[] InstrumentFields = ["comment", "like", "wave", "attack", "decay", "sustain", "release", "gain", "detune", "drop", "hitHz"];

    /// <summary>
    /// Reads the settings of the whole score first, because the length of the loop and the gain of
    /// every track depend on them, then turns each track into events in beats and those into notes
    /// in samples. The source appears in error messages only; the name goes to the score.
    /// </summary>
    public static MusicScore Read(string json, string name, string source, int sampleRate = Synth.DefaultSampleRate)
    {
        JsonDocument document;
        // Malformed JSON is turned into the same exception as a bad field, so a caller has one
        // type to catch for both.
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new ScoreFormatException(source, "(file)", "not JSON: " + e.Message); }
        // The elements read below belong to the document and die with it, so the score keeps only
        // strings and numbers taken out of them.
        using (document)
        {
            var ctx = new Context(source);
            var root = document.RootElement;
            ctx.Object(root, "(file)", TopFields);
            double tempo = ctx.Number(root, "tempo", null, 30, 300);
            int beatsPerBar = ctx.Whole(root, "beatsPerBar", 4, 1, 16);
            int bars = ctx.Whole(root, "bars", null, 1, 512);
            double volume = ctx.Number(root, "volume", 1, 0, 2);
            var defined = ReadInstruments(ctx, root);

            // At 22050 samples a second and tempo 120 a beat is 11025 samples, so four bars of
            // four beats make a loop of 176400.
            double samplesPerBeat = sampleRate * 60.0 / tempo;
            double loopBeats = (double)bars * beatsPerBar;
            int loopSamples = (int)Math.Round(loopBeats * samplesPerBeat);
            if (!root.TryGetProperty("tracks", out var tracks) || tracks.ValueKind != JsonValueKind.Array || tracks.GetArrayLength() == 0)
                throw ctx.Fault("tracks", "needs a list of at least one track");

            var instruments = new List<Instrument>();
            var notes = new List<ScoreNote>();
            int t = 0;
            foreach (var track in tracks.EnumerateArray())
            {
                string field = $"tracks[{t++}]";
                ctx.Object(track, field, TrackFields);
                string instrumentName = ctx.Text(track, "instrument", field);
                // The score's own instruments are looked up first, so one that takes a preset's
                // name replaces that preset within this score.
                var instrument = defined.GetValueOrDefault(instrumentName) ?? Instrument.Presets.GetValueOrDefault(instrumentName)
                    ?? throw ctx.Fault(field + ".instrument", $"no instrument named \"{instrumentName}\" (the score's own: {Names(defined.Keys)}; presets: {Names(Instrument.Presets.Keys)})");
                // An instrument equal to one already listed reuses its index; the notes refer to
                // instruments by that index alone.
                int index = instruments.IndexOf(instrument);
                if (index < 0) { index = instruments.Count; instruments.Add(instrument); }
                double gain = ctx.Number(track, "volume", 1, 0, 2, field) * volume * instrument.Gain;
                int octave = ctx.Whole(track, "octave", 0, -4, 4, field);
                double step = ctx.Number(track, "step", 1, 1.0 / 64, 64, field);

                var events = ReadTrackEvents(ctx, track, field, step, instrument, octave);
                // Events follow one another without gaps and the notes of a chord end together, so
                // the end of the last event is the length of the track, rests included.
                double length = events.Count == 0 ? 0 : events[^1].Beat + events[^1].Beats;
                if (length <= 0) throw ctx.Fault(field, "has no notes or rests");
                double repeats = loopBeats / length;
                // A track of 4 beats fills a loop of 16 four times; one of 3 would need 5.33 turns
                // and is refused. The tolerance absorbs the rounding of summed steps such as a
                // third of a beat. The first test is needed too: a track long enough to bring the
                // ratio near 0 would pass the second and be played no times.
                if (length > loopBeats + 1e-6 || Math.Abs(repeats - Math.Round(repeats)) > 1e-6)
                    throw ctx.Fault(field, $"is {Beats(length)} beats long, which does not fill the loop of {Beats(loopBeats)} beats ({bars} bars of {beatsPerBar}) a whole number of times");
                for (int r = 0; r < (int)Math.Round(repeats); r++)
                    foreach (var e in events)
                    {
                        // Rests are events of 0 Hz: they count towards the length above but make
                        // no note.
                        if (e.Hz <= 0) continue;
                        double beat = r * length + e.Beat;
                        // Rounding can push a very late note onto the loop's end, where the player
                        // wraps to 0 before starting it, so it is kept on the last sample.
                        int start = Math.Min(loopSamples - 1, (int)Math.Round(beat * samplesPerBeat));
                        // Both ends are rounded from the loop's start, so errors do not add up and
                        // neighbouring notes meet. At tempo 130 a beat is 10176.92 samples: the
                        // note from beat 6 to 7 runs from 61062 to 71238 and is held 10176, not
                        // 10177.
                        int held = Math.Max(1, (int)Math.Round((beat + e.Beats) * samplesPerBeat) - start);
                        // The player frees the voice after this many samples, so the instrument's
                        // time in seconds is rounded up rather than cutting its tail.
                        int sounding = Math.Max(1, (int)Math.Ceiling(instrument.Sounding(held / (float)sampleRate) * sampleRate));
                        notes.Add(new ScoreNote(start, held, sounding, (float)e.Hz, (float)gain, index));
                    }
            }
            return new MusicScore(name, sampleRate, loopSamples, instruments, notes.ToArray());
        }
    }

    /// <summary>
    /// Beat counts from the start of the track, before any repeat. The notes of a chord are
    /// separate events with the same Beat and Beats.
    /// </summary>
    private readonly record struct Event(double Beat, double Beats, double Hz);

    private static List<Event> ReadTrackEvents(Context ctx, JsonElement track, string field, double step, Instrument instrument, int octave)
    {
        bool hasNotes = track.TryGetProperty("notes", out var notes);
        bool hasPlay = track.TryGetProperty("play", out var play);
        bool hasPatterns = track.TryGetProperty("patterns", out var patterns);
        var events = new List<Event>();
        // True when the track has both forms or neither. Having only one of "patterns" and "play"
        // gets past this and is reported below under the field that is missing.
        if (hasNotes == (hasPlay || hasPatterns))
            throw ctx.Fault(field, "needs either \"notes\" or \"patterns\" with \"play\"");
        if (hasNotes)
        {
            if (notes.ValueKind != JsonValueKind.String) throw ctx.Fault(field + ".notes", "needs a string of notes");
            ParseNotes(ctx, notes.GetString()!, field + ".notes", step, instrument, octave, events);
            return events;
        }
        if (!hasPatterns || patterns.ValueKind != JsonValueKind.Object) throw ctx.Fault(field + ".patterns", "needs an object of named strings of notes");
        if (!hasPlay || play.ValueKind != JsonValueKind.Array || play.GetArrayLength() == 0) throw ctx.Fault(field + ".play", "needs a list of pattern names");
        int i = 0;
        foreach (var entry in play.EnumerateArray())
        {
            string at = $"{field}.play[{i++}]";
            if (entry.ValueKind != JsonValueKind.String) throw ctx.Fault(at, "needs a pattern name");
            string patternName = entry.GetString()!;
            // Only patterns named in the play order are parsed, so a mistake in an unused one goes
            // unreported.
            if (!patterns.TryGetProperty(patternName, out var pattern))
                throw ctx.Fault(at, $"no pattern named \"{patternName}\" in {field}.patterns");
            if (pattern.ValueKind != JsonValueKind.String) throw ctx.Fault($"{field}.patterns.{patternName}", "needs a string of notes");
            // Each pattern is added to the same list and starts where the last one ended; a name
            // played twice is parsed twice.
            ParseNotes(ctx, pattern.GetString()!, $"{field}.patterns.{patternName}", step, instrument, octave, events);
        }
        return events;
    }

    /// <summary>
    /// Appends the notes of one string to the events. With a step of 0.5, "C4 - r:2" gives C4 from
    /// beat 0 to 1, then a rest from 1 to 3.
    /// </summary>
    private static void ParseNotes(Context ctx, string text, string field, double step, Instrument instrument, int octave, List<Event> events)
    {
        double beat = events.Count == 0 ? 0 : events[^1].Beat + events[^1].Beats;
        int firstOfRun = events.Count; // a tie holds on every note of the last chord
        int number = 0;
        foreach (var token in text.Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            // Counted before bar marks are skipped, so the token number in a message includes
            // them.
            number++;
            if (token == "|") continue;
            string what = token;
            double beats = step;
            int colon = token.IndexOf(':');
            // The length belongs to the whole token: C4+E4:2 holds both notes for 2 beats.
            if (colon >= 0)
            {
                what = token[..colon];
                if (!double.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0 || beats > 64)
                    throw ctx.Fault(field, $"token {number} \"{token}\": the length after ':' needs a number of beats above 0");
            }
            if (what == "-")
            {
                // The run starts empty for each string, so a pattern cannot open with a tie that
                // holds on the pattern before it. A tie after a rest lengthens the rest.
                if (firstOfRun >= events.Count) throw ctx.Fault(field, $"token {number} \"-\": nothing before it to hold on");
                for (int k = firstOfRun; k < events.Count; k++) events[k] = events[k] with { Beats = events[k].Beats + beats };
                beat += beats;
                continue;
            }
            firstOfRun = events.Count;
            if (what is "r" or "x")
            {
                // A hit takes the instrument's pitch as it is; the track's octave does not shift
                // it.
                events.Add(new Event(beat, beats, what == "x" ? instrument.HitHz : 0));
            }
            else
            {
                // A single note is a chord of one. All parts start on the same beat, which moves
                // on once, after the whole token.
                foreach (var part in what.Split('+'))
                {
                    if (!TryPitch(part, out int midi))
                        throw ctx.Fault(field, $"token {number} \"{token}\": \"{part}\" is not a note (C4, F#3, Bb2), a chord (C4+E4), r, x or -");
                    // C4 is 60, nine semitones below A4, which gives about 261.6 Hz; with octave 1
                    // it becomes 523.3 Hz.
                    events.Add(new Event(beat, beats, 440.0 * Math.Pow(2, (midi + 12 * octave - 69) / 12.0)));
                }
            }
            beat += beats;
        }
    }

    /// <summary>A note name with its octave as a MIDI number: C4 is 60, A4 (440 Hz) is 69.</summary>
    public static bool TryPitch(string text, out int midi)
    {
        midi = 0;
        if (text.Length < 2) return false;
        // Either case names a note, but only a lower-case b after the letter is a flat: "bb2" is B
        // flat 2.
        int semitone = char.ToUpperInvariant(text[0]) switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1 };
        if (semitone < 0) return false;
        int i = 1;
        // The semitone may leave 0..11 and cross into the next octave: Cb4 gives 59, the same as
        // B3. A second accidental is left for the number parser, which refuses it.
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(text.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave < 0 || octave > 8) return false;
        midi = 12 * (octave + 1) + semitone;
        return true;
    }

    /// <summary>
    /// Returns an empty map when the score defines no instruments. Names are case-sensitive, and a
    /// repeated name keeps its last definition.
    /// </summary>
    private static Dictionary<string, Instrument> ReadInstruments(Context ctx, JsonElement root)
    {
        var defined = new Dictionary<string, Instrument>(StringComparer.Ordinal);
        if (!root.TryGetProperty("instruments", out var list)) return defined;
        if (list.ValueKind != JsonValueKind.Object) throw ctx.Fault("instruments", "needs an object of named instruments");
        foreach (var item in list.EnumerateObject())
        {
            string field = "instruments." + item.Name;
            var e = item.Value;
            ctx.Object(e, field, InstrumentFields);
            Instrument basis;
            if (e.TryGetProperty("like", out var like))
            {
                string likeName = like.ValueKind == JsonValueKind.String ? like.GetString()! : "";
                // Only presets can be a base, not other instruments of the score, so the order of
                // definitions does not matter.
                basis = Instrument.Presets.GetValueOrDefault(likeName)
                    ?? throw ctx.Fault(field + ".like", $"no preset named \"{likeName}\" (presets: {Names(Instrument.Presets.Keys)})");
            }
            else
            {
                if (!e.TryGetProperty("wave", out _)) throw ctx.Fault(field, "needs \"wave\" or \"like\" a preset");
                basis = new Instrument(Wave.Sine, 0.01f, 0.2f, 0.5f, 0.2f);
            }
            var wave = basis.Wave;
            if (e.TryGetProperty("wave", out var waveText))
            {
                string w = waveText.ValueKind == JsonValueKind.String ? waveText.GetString()! : "";
                // Enum.TryParse also accepts numbers, so without the digit test "2" would pass as
                // Square.
                if (!Enum.TryParse(w, ignoreCase: true, out wave) || !Enum.IsDefined(wave) || w.Length == 0 || char.IsDigit(w[0]))
                    throw ctx.Fault(field + ".wave", $"\"{w}\" is not a wave (sine, triangle, square, saw, noise)");
            }
            // A field left out keeps the value of the base, which is not checked against the range
            // given here.
            defined[item.Name] = new Instrument(wave,
                (float)ctx.Number(e, "attack", basis.Attack, 0.0005, 10, field),
                (float)ctx.Number(e, "decay", basis.Decay, 0.001, 20, field),
                (float)ctx.Number(e, "sustain", basis.Sustain, 0, 1, field),
                (float)ctx.Number(e, "release", basis.Release, 0, 20, field),
                (float)ctx.Number(e, "gain", basis.Gain, 0, 2, field),
                (float)ctx.Number(e, "detune", basis.Detune, -2400, 2400, field),
                (float)ctx.Number(e, "drop", basis.Drop, 0, 6, field),
                (float)ctx.Number(e, "hitHz", basis.HitHz, 20, 8000, field));
        }
        return defined;
    }

    /// <summary>
    /// Sorted so that a message lists names in the same order each time.
    /// </summary>
    private static string Names(IEnumerable<string> names)
    {
        var list = names.OrderBy(n => n, StringComparer.Ordinal).ToList();
        return list.Count == 0 ? "none" : string.Join(", ", list);
    }

    private static string Beats(double beats) => beats.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The field checks, each failing with the file and the field's path.</summary>
    private sealed class Context(string source)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write it after ?? and the
        /// compiler sees that the path ends.
        /// </summary>
        public ScoreFormatException Fault(string field, string problem) => new(source, field, problem);

        public void Object(JsonElement e, string field, string[] allowed)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fault(field, "needs an object");
            // Catches misspelt optional fields, which would otherwise fall back to their defaults
            // unnoticed.
            foreach (var p in e.EnumerateObject())
                if (Array.IndexOf(allowed, p.Name) < 0)
                    throw Fault(Join(field, p.Name), $"is not a field here (known: {string.Join(", ", allowed)})");
        }

        /// <summary>
        /// A null fallback makes the field required. Both limits are allowed values. Pass the
        /// element through Object first, because TryGetProperty throws its own exception on
        /// anything but an object.
        /// </summary>
        public double Number(JsonElement e, string name, double? fallback, double min, double max, string? parent = null)
        {
            string field = Join(parent, name);
            if (!e.TryGetProperty(name, out var v))
                return fallback ?? throw Fault(field, "is missing");
            // The kind is tested first because TryGetDouble throws on other kinds.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
                throw Fault(field, $"needs a number, not {v.GetRawText()}");
            if (d < min || d > max)
                throw Fault(field, $"{d.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
            return d;
        }

        /// <summary>
        /// Accepts 4.0 as 4 and refuses 4.5. The int limits, checked by Number, keep the cast from
        /// overflowing.
        /// </summary>
        public int Whole(JsonElement e, string name, int? fallback, int min, int max, string? parent = null)
        {
            double d = Number(e, name, fallback, min, max, parent);
            if (d != Math.Floor(d)) throw Fault(Join(parent, name), $"needs a whole number, not {d.ToString(CultureInfo.InvariantCulture)}");
            return (int)d;
        }

        /// <summary>
        /// The text is returned untrimmed, so stray spaces around a name make its lookup fail.
        /// </summary>
        public string Text(JsonElement e, string name, string parent)
        {
            if (!e.TryGetProperty(name, out var v)) throw Fault(Join(parent, name), "is missing");
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fault(Join(parent, name), "needs a name");
            return v.GetString()!;
        }

        /// <summary>
        /// Fields of the root stand alone, as in "tempo"; others follow their parent, as in
        /// "tracks[0].volume".
        /// </summary>
        private static string Join(string? parent, string name) => parent is null or "(file)" ? name : parent + "." + name;
    }
}
