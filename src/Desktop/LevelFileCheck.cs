using Engine.Core;
using Engine.Scenes;
using Game.Levels;

namespace Desktop;

/// <summary>
/// --check-level FILE: the level's messages (file, object and field), then its solution played headless
/// as a fresh player; exit code 1 on any message or a solution that does not win. A level without a
/// solution passes the check unverified.
/// </summary>
internal static class LevelFileCheck
{
    /// <summary>The shipped content with the player's levels folder on top, or the checked file's folder.</summary>
    public static SceneFolderOverlay Content(string contentRoot, string? checkedFile)
    {
        var shipped = new FolderContent(contentRoot);
        if (checkedFile is null) return PlayerLevels.Over(shipped);
        string folder = Path.GetDirectoryName(Path.GetFullPath(checkedFile))!;
        return PlayerLevels.Over(shipped, () => folder);
    }

    public static int Run(World world, string file)
    {
        var levels = (SceneFolderOverlay)world.Content;
        string full = Path.GetFullPath(file);
        if (!full.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            Console.WriteLine($"{full}: a level file is NAME.json");
            return 1;
        }
        var report = PlayerLevelCheck.Check(world, levels, full);
        foreach (var m in report.Messages) Console.WriteLine(m);
        if (report.Messages.Count > 0)
        {
            Console.WriteLine($"{full}: {report.Messages.Count} message(s)");
            return 1;
        }
        string solution = PlayerLevels.SolutionOf(full);
        if (!File.Exists(solution))
        {
            Console.WriteLine($"{full}: no messages; no solution, so the level is unverified");
            return 0;
        }
        var result = SolutionPlay.Run(world, report.Scene, solution);
        Console.WriteLine($"{full}: no messages; its solution {(result.Won ? "wins" : "does not win")}: {result.Text}");
        return result.Won ? 0 : 1;
    }
}
