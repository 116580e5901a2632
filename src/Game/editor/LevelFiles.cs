using System.Text.Json;
using Engine.Core;
using Engine.Persistence;
using Engine.Scenes;
using Game.Levels;
using Game.Replay;

namespace Game.Editor;

/// <summary>What a save did: the file written, or the level check's first messages when nothing was written.</summary>
public sealed record SaveResult(string? File, IReadOnlyList<string> Messages, bool WithSolution)
{
    public bool Saved => File is not null;
}

/// <summary>
/// The editor's side of the levels folder: the draft it test-plays, the save (only of a level that passes
/// the checks, with its solution when a test-play won it) and the opening of a saved level again.
/// </summary>
public static class LevelFiles
{
    /// <summary>Writes the level as the draft scene, for a test-play or a check.</summary>
    public static string WriteDraft(SceneFolderOverlay levels, LevelDocument doc)
    {
        Directory.CreateDirectory(levels.Folder);
        string file = levels.FileOf(PlayerLevels.DraftScene);
        File.WriteAllText(file, LevelWriter.Write(doc));
        return file;
    }

    /// <summary>The level check's messages for the level as it stands (file, object and field), none when it can be played.</summary>
    public static IReadOnlyList<string> Check(World world, SceneFolderOverlay levels, LevelDocument doc)
    {
        WriteDraft(levels, doc);
        return world.Scenes.Check(PlayerLevels.DraftScene);
    }

    /// <summary>
    /// Saves the level to <paramref name="file"/> (or a new file named after it) when it passes the checks,
    /// with its solution beside it; a level without one is saved unverified and loses a stale solution file.
    /// </summary>
    public static SaveResult Save(World world, SceneFolderOverlay levels, LevelDocument doc, string? file)
    {
        var messages = Check(world, levels, doc);
        if (messages.Count > 0) return new SaveResult(null, messages, false);
        file ??= FreeFileFor(levels.Folder, doc.Name);
        string solution = PlayerLevels.SolutionOf(file);
        AtomicWrite(file, LevelWriter.Write(doc));
        if (doc.Solution is { } s)
            AtomicWrite(solution, RecordingJson.Write(new Recording(levels.SceneOf(file), s.Frames, s.Events)));
        else if (File.Exists(solution)) File.Delete(solution);
        return new SaveResult(file, [], doc.Solution is not null);
    }

    /// <summary>A saved level opened for editing, or why it cannot be (a level not made in the editor, a damaged piece line).</summary>
    public static LevelDocument? Open(string file, out string? problem)
    {
        string text;
        try { text = InputFile.ReadText(file, PlayerLevels.MaxLevelBytes, "a level"); }
        catch (InputFileException e) { problem = e.Message; return null; }
        if (PlayerLevelCheck.InfoFields(text) is not { } info || !info.TryGetProperty(nameof(LevelInfo.pieces), out var lines) || lines.ValueKind != JsonValueKind.Array)
        {
            problem = $"{file}: it was not made in the editor (its {nameof(LevelInfo)} lists no pieces)";
            return null;
        }
        var list = new List<string>();
        foreach (var line in lines.EnumerateArray())
            list.Add(line.ValueKind == JsonValueKind.String ? line.GetString()! : line.GetRawText());
        Enum.TryParse<LevelTheme>(PlayerLevelCheck.Field(info, nameof(LevelInfo.theme)), out var theme);
        var doc = PieceLines.Read(PlayerLevelCheck.Field(info, nameof(LevelInfo.levelName)), PlayerLevelCheck.Field(info, nameof(LevelInfo.author)), theme, list, out problem);
        if (problem is not null) { problem = $"{file}: {problem}"; return null; }
        string solution = PlayerLevels.SolutionOf(file);
        if (File.Exists(solution))
        {
            try { doc = doc with { Solution = RecordingJson.ReadFile(solution) }; }
            catch (RecordingFormatException) { } // listed unverified; the next won test-play records a fresh one
        }
        problem = null;
        return doc;
    }

    /// <summary>A file name from the level's name (letters, digits and dashes), numbered past the files already there.</summary>
    public static string FreeFileFor(string folder, string name)
    {
        var stem = new string([.. name.Trim().ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-')]).Trim('-');
        while (stem.Contains("--", StringComparison.Ordinal)) stem = stem.Replace("--", "-", StringComparison.Ordinal);
        if (stem.Length == 0) stem = "level";
        if (stem.Length > 40) stem = stem[..40].TrimEnd('-');
        string file = Path.Combine(folder, stem + ".json");
        for (int n = 2; File.Exists(file); n++) file = Path.Combine(folder, $"{stem}-{n}.json");
        return file;
    }

    // A save cut short leaves the old file whole.
    private static void AtomicWrite(string file, string text)
    {
        string part = file + ".part";
        File.WriteAllText(part, text);
        File.Move(part, file, overwrite: true);
    }
}
