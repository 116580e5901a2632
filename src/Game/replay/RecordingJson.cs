/*
 * Converts recordings to and from JSON text, checking what it reads before a Recording is built.
 * ReadFile fetches the text and gives it to Read, which checks the root object and sends each
 * array item through ReadEvent; WriteFile puts the text from Write on disk. Both directions share
 * the input names and phase words, so changing one changes what is written and which existing
 * files are still accepted. Refusals in reading are thrown as RecordingFormatException with the
 * source's name in front, and nothing is returned from a partly valid file.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Game.Replay;

/// <summary>
/// Reads and writes recordings as JSON: {"scene", "frames", "events": [{"frame", "input", "value"?, "phase"?}]}.
/// A damaged file is refused with a message that names the file and what is wrong in it.
/// </summary>
public static class RecordingJson
{
    /// <summary>
    /// Looked up by name in ReadEvent and by value in NameOf. Names are matched case-sensitively,
    /// so "Touch" is refused.
    /// </summary>
    private static readonly (string Name, ReplayInput Input)[] InputNames =
    [
        ("touch", ReplayInput.Touch),
        ("wheel", ReplayInput.Wheel),
        ("slider", ReplayInput.Slider),
        ("redDown", ReplayInput.RedDown),
        ("redClick", ReplayInput.RedClick),
    ];

    /// <summary>
    /// Write emits this word only; an event without a phase is read as a pointer one.
    /// </summary>
    private const string UpdatePhase = "update";
    private const string PointerPhase = "pointer";

    /// <summary>
    /// First throws InvalidOperationException for an input absent from the table, so a new
    /// ReplayInput needs a row there before it can be written.
    /// </summary>
    public static string NameOf(ReplayInput input) => InputNames.First(n => n.Input == input).Name;

    /// <summary>A recording of an hour of play at an input a frame stays well under this.</summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>Reads a recording file; only a regular file of at most <see cref="MaxFileBytes"/> is read.</summary>
    public static Recording ReadFile(string path)
    {
        string text;
        // The reader's own exception is turned into the format exception, so a caller handles an
        // unreadable file and a malformed one alike.
        try { text = Engine.Persistence.InputFile.ReadText(path, MaxFileBytes, "a recording"); }
        catch (Engine.Persistence.InputFileException e)
        {
            throw new RecordingFormatException($"{path}: not read: {e.Message}");
        }
        return Read(text, path);
    }

    public static void WriteFile(string path, Recording recording)
    {
        // Made absolute first, so a bare file name still yields a folder. Missing folders are
        // created, and an existing file is overwritten.
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(full, Write(recording));
    }

    /// <summary>Parses a recording; <paramref name="source"/> names it in error messages.</summary>
    public static Recording Read(string text, string source)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false }); }
        catch (JsonException e)
        {
            throw Fail(source, $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {FirstSentence(e.Message)}");
        }
        // Elements are views into the document and unusable once it is disposed, so everything
        // kept is copied into strings and events inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail(source, "the recording must be a JSON object");
            // Runs before the lookups, so a misspelt "scnee" is reported by its own name rather
            // than as a missing "scene".
            RefuseUnknown(root, source, "the recording", "scene", "frames", "events");

            if (!root.TryGetProperty("scene", out var sceneElement)) throw Fail(source, "\"scene\" is missing (the name of the level's scene)");
            if (sceneElement.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(sceneElement.GetString()))
                throw Fail(source, "\"scene\" must be the name of the level's scene, a non-empty string");
            string scene = sceneElement.GetString()!;

            int frames = ReadFrame(root, "frames", source, "the recording");

            if (!root.TryGetProperty("events", out var eventsElement)) throw Fail(source, "\"events\" is missing (a list of inputs, may be empty)");
            if (eventsElement.ValueKind != JsonValueKind.Array) throw Fail(source, "\"events\" must be a list");

            var events = new List<ReplayEvent>(eventsElement.GetArrayLength());
            // Starting at 0 lets any first event pass, since ReadFrame refuses negatives. Equal
            // frames are allowed: 5, 5, 7 is accepted, while 5, 4 fails at event 1. InputPlayer
            // walks the list with a single index and stops at the first later frame, so it relies
            // on this order.
            int index = 0, previous = 0;
            foreach (var item in eventsElement.EnumerateArray())
            {
                var e = ReadEvent(item, source, index);
                if (e.Frame < previous)
                    throw Fail(source, $"event {index}: frame {e.Frame} comes before the previous event's frame {previous}; events must be in frame order");
                previous = e.Frame;
                events.Add(e);
                index++;
            }
            return new Recording(scene, frames, events);
        }
    }

    private static ReplayEvent ReadEvent(JsonElement item, string source, int index)
    {
        string where = $"event {index}";
        if (item.ValueKind != JsonValueKind.Object) throw Fail(source, $"{where}: must be an object such as {{\"frame\": 0, \"input\": \"touch\"}}");
        RefuseUnknown(item, source, where, "frame", "input", "value", "phase");
        int frame = ReadFrame(item, "frame", source, where);

        if (!item.TryGetProperty("input", out var inputElement)) throw Fail(source, $"{where}: \"input\" is missing");
        // A non-string such as 5 becomes its raw text, which matches no name and so ends in the
        // same unknown-input error.
        string? name = inputElement.ValueKind == JsonValueKind.String ? inputElement.GetString() : Cut(inputElement.GetRawText());
        int found = Array.FindIndex(InputNames, n => n.Name == name);
        if (found < 0) throw Fail(source, $"{where}: unknown input {Quote(name)} (expected one of {string.Join(", ", InputNames.Select(n => n.Name))})");
        var input = InputNames[found].Input;

        float value = 0f;
        // The value is checked both ways: these two inputs must have one, the others must not and
        // keep 0.
        bool needsValue = input is ReplayInput.Wheel or ReplayInput.Slider;
        if (item.TryGetProperty("value", out var valueElement))
        {
            if (!needsValue) throw Fail(source, $"{where}: input \"{name}\" takes no \"value\"");
            // The kind is tested first because TryGetSingle throws on anything but a number. A
            // number too large for a float can come back as infinity, hence the finite check.
            if (valueElement.ValueKind != JsonValueKind.Number || !valueElement.TryGetSingle(out value) || !float.IsFinite(value))
                throw Fail(source, $"{where}: \"value\" must be a finite number, not {Cut(valueElement.GetRawText())}");
            float bound = input == ReplayInput.Wheel ? MaxWheelDegrees : MaxSliderValue;
            // The bound itself is allowed: a wheel at -36000 passes, a slider at 1000.5 does not.
            if (MathF.Abs(value) > bound)
                throw Fail(source, $"{where}: \"value\" {value.ToString("R", CultureInfo.InvariantCulture)} of \"{name}\" is beyond ±{bound.ToString(CultureInfo.InvariantCulture)}");
        }
        else if (needsValue) throw Fail(source, $"{where}: input \"{name}\" needs a \"value\"");

        var phase = FramePhase.Pointer;
        if (item.TryGetProperty("phase", out var phaseElement))
        {
            // A phase that is not a string becomes null and falls to the refusing arm, which
            // quotes its raw text.
            string? p = phaseElement.ValueKind == JsonValueKind.String ? phaseElement.GetString() : null;
            phase = p switch
            {
                UpdatePhase => FramePhase.Update,
                PointerPhase => FramePhase.Pointer,
                _ => throw Fail(source, $"{where}: unknown phase {phaseElement.GetRawText()} (expected \"{PointerPhase}\" or \"{UpdatePhase}\")"),
            };
        }
        return new ReplayEvent(frame, input, value, phase);
    }

    /// <summary>A hundred turns of the wheel either way; no level asks for more.</summary>
    public const float MaxWheelDegrees = 36_000f;
    /// <summary>Far past any slider's range.</summary>
    public const float MaxSliderValue = 1_000f;

    /// <summary>A day of play at 60 frames a second: no recording of one level is longer.</summary>
    public const int MaxFrames = 24 * 60 * 60 * 60;

    /// <summary>
    /// Yields 0 to 5,183,999. Reading as a long lets 3000000000 reach the range message instead of
    /// failing as not whole, and the range check makes the final cast lossless; 1.5 is refused as
    /// not whole.
    /// </summary>
    private static int ReadFrame(JsonElement owner, string member, string source, string where)
    {
        if (!owner.TryGetProperty(member, out var element)) throw Fail(source, $"{where}: \"{member}\" is missing");
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt64(out long frame))
            throw Fail(source, $"{where}: \"{member}\" must be a whole number of frames, not {Cut(element.GetRawText())}");
        if (frame < 0) throw Fail(source, $"{where}: \"{member}\" must not be negative ({frame})");
        if (frame >= MaxFrames)
            throw Fail(source, $"{where}: \"{member}\" is {frame}, a day of play or more (frames must be below {MaxFrames})");
        return (int)frame;
    }

    private static string Cut(string text) => Engine.Logging.Log.Cut(text, 60);

    // A misspelt member would otherwise be dropped without a word; comments are welcome.
    private static void RefuseUnknown(JsonElement owner, string source, string where, params string[] known)
    {
        // Names compare case-sensitively, so "Frame" is refused. A member added to the format must
        // also be added to the caller's list.
        foreach (var member in owner.EnumerateObject())
            if (member.Name != "comment" && Array.IndexOf(known, member.Name) < 0)
                throw Fail(source, $"{where}: unknown member \"{member.Name}\" (expected {string.Join(", ", known.Select(k => "\"" + k + "\""))})");
    }

    public static string Write(Recording recording)
    {
        // Numbers must not follow the machine's culture: a decimal comma would turn 1.5 into "1,5"
        // and break the JSON.
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        // The scene is free text, so quotes and control characters are escaped; input names come
        // from the fixed table and go in as they are.
        text.Append("{\n  \"scene\": ").Append('"').Append(JsonEncodedText.Encode(recording.Scene).Value).Append('"')
            .Append(",\n  \"frames\": ").Append(recording.Frames.ToString(inv))
            .Append(",\n  \"events\": [");
        for (int i = 0; i < recording.Events.Count; i++)
        {
            var e = recording.Events[i];
            // The comma goes before each event but the first, leaving no trailing comma, which
            // Read refuses.
            text.Append(i == 0 ? "\n" : ",\n")
                .Append("    {\"frame\": ").Append(e.Frame.ToString(inv))
                .Append(", \"input\": \"").Append(NameOf(e.Input)).Append('"');
            // The shortest text that reads back as the same float.
            if (e.HasValue) text.Append(", \"value\": ").Append(e.Value.ToString("R", inv));
            // The pointer phase is left out because ReadEvent assumes it, so both phases survive a
            // round trip.
            if (e.Phase == FramePhase.Update) text.Append(", \"phase\": \"").Append(UpdatePhase).Append('"');
            text.Append('}');
        }
        text.Append(recording.Events.Count == 0 ? "]\n}\n" : "\n  ]\n}\n");
        return text.ToString();
    }

    private static RecordingFormatException Fail(string source, string what) => new($"{source}: {what}");

    private static string Quote(string? s) => s is null ? "null" : "\"" + s + "\"";

    private static string FirstSentence(string message)
    {
        // Without the marker, or with it at the very start, the whole message is kept, so the
        // result is not cut to nothing.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
