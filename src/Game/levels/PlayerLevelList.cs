using Engine.Core;
using Engine.Logging;
using Engine.Scenes;

namespace Game.Levels;

/// <summary>
/// The levels folder as the "My levels" page lists it: every file checked as it is listed (a broken one
/// listed with its first problem), and marked verified once its solution has won it headless. A verdict
/// is kept while neither file changes, so the page opens again without replaying.
/// </summary>
public sealed class PlayerLevelList(World world, SceneFolderOverlay levels)
{
    private readonly record struct Stamp(long Length, DateTime Written, long SolutionLength, DateTime SolutionWritten);

    private static readonly Dictionary<string, (Stamp Stamp, SolutionResult Result)> Verdicts = new(StringComparer.Ordinal);

    /// <summary>The folder's level files in name order; none when there is no folder.</summary>
    public List<PlayerLevel> List()
    {
        var list = new List<PlayerLevel>();
        string[] files;
        try { files = Directory.Exists(levels.Folder) ? Directory.GetFiles(levels.Folder, "*.json") : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The levels folder {levels.Folder} cannot be listed: {e.Message}");
            return list;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            if (PlayerLevels.IsListed(file)) list.Add(Entry(file));
        return list;
    }

    public PlayerLevel Entry(string file)
    {
        var report = PlayerLevelCheck.Check(world, levels, file);
        var entry = new PlayerLevel(file, report.Scene, report.Name, report.Author, report.Theme, PlayerLevelStatus.Unverified, "", Pending: false);
        if (report.Messages.Count > 0) return entry with { Status = PlayerLevelStatus.Broken, Message = report.Messages[0] };
        if (!File.Exists(PlayerLevels.SolutionOf(file))) return entry with { Message = "no solution" };
        lock (Verdicts)
            if (Verdicts.TryGetValue(file, out var known) && known.Stamp == StampOf(file)) return With(entry, known.Result);
        return entry with { Message = "its solution is being played", Pending = true };
    }

    /// <summary>Plays a pending level's solution (on a worker thread, the verifier runs a process of its own) and keeps the verdict.</summary>
    public static PlayerLevel Verify(PlayerLevel level, ISolutionVerifier verifier)
    {
        if (!level.Pending) return level;
        var stamp = StampOf(level.File);
        var result = verifier.Verify(level.File);
        lock (Verdicts) Verdicts[level.File] = (stamp, result);
        return With(level, result);
    }

    private static PlayerLevel With(PlayerLevel level, SolutionResult result) => result.Won
        ? level with { Status = PlayerLevelStatus.Verified, Message = "", Pending = false }
        : level with { Status = PlayerLevelStatus.Unverified, Message = "its solution does not win: " + result.Text, Pending = false };

    private static Stamp StampOf(string file)
    {
        var level = new FileInfo(file);
        var solution = new FileInfo(PlayerLevels.SolutionOf(file));
        return new Stamp(level.Exists ? level.Length : -1, level.Exists ? level.LastWriteTimeUtc : default,
            solution.Exists ? solution.Length : -1, solution.Exists ? solution.LastWriteTimeUtc : default);
    }

    /// <summary>For tests: forgets the verdicts of earlier runs.</summary>
    public static void ForgetVerdicts()
    {
        lock (Verdicts) Verdicts.Clear();
    }
}
