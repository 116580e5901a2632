/*
 * Proves levels winnable by replaying a recorded solution for each one, and turns the results into
 * a report and an exit code. Run first calls ListLevels, which loads the start-up scene inside
 * this process to learn the levels, and stops with the listing's problems if that fails. Check
 * then handles the levels in parallel: it validates the solution file, starts a child program on
 * it and reads the verdict from the child's output. ListLevels changes process-wide state (log
 * sinks, the preference store), so it finishes before the parallel part starts.
 */
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.Replay;
using Game.App;
using Game.Flow;

namespace Desktop;

/// <summary>
/// --play-solutions: every level of every catalogue the start-up scene's level loader lists is played
/// from its solution file (content/scenes/&lt;Scene&gt;.solution). Each level runs in a program of its
/// own (--replay FILE --headless with a throwaway data folder), so nothing one level leaves behind,
/// stored or in memory, reaches the next; the levels run side by side.
/// </summary>
internal static class SolutionCheck
{
    public const string SolutionExtension = ".solution";
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Dimension counts from 0 and Number from 1: the first scene of the first catalogue is (0, 1).
    /// </summary>
    private sealed record Level(int Dimension, int Number, string Scene)
    {
        public string Name => ReplayLevel.Describe(Scene, new LevelPosition(Dimension, Number));
    }

    public static int Run(string contentRoot)
    {
        var levels = ListLevels(contentRoot, out var problems);
        if (levels is null)
        {
            foreach (var p in problems) Console.Error.WriteLine(p);
            return 1;
        }
        // The random suffix keeps two checks running at once from sharing, or deleting, each
        // other's folder.
        var scratch = Path.Combine(Path.GetTempPath(), "tumble-works-solutions-" + Guid.NewGuid().ToString("N"));
        // Each worker writes only its own slot, so no lock is needed and the report keeps
        // catalogue order whichever level finishes first.
        var lines = new (bool Passed, string Text)[levels.Count];
        try
        {
            Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
                i => lines[i] = Check(levels[i], contentRoot, Path.Combine(scratch, i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }
        finally
        {
            try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); }
            catch (IOException) { } // a leftover temp folder must not fail the check
        }
        foreach (var line in lines) Console.WriteLine(line.Text);
        int passed = lines.Count(l => l.Passed);
        Console.WriteLine($"{passed} passed, {lines.Length - passed} failed");
        return passed == lines.Length ? 0 : 1;
    }

    /// <summary>The catalogues' levels in order, as the start-up scene's level loader lists them.</summary>
    private static List<Level>? ListLevels(string contentRoot, out List<string> problems)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var world = GameBootstrap.CreateWorld(new FolderContent(contentRoot));
            Services.DesktopServices.Offline(contentRoot).InstallIn(world);
            // Set before the start-up scene loads, so loading reads fresh preferences and not
            // those stored on this machine.
            Prefs.Store = ReplayLevel.FreshPreferences();
            problems = new List<string>();
            if (!GameBootstrap.LoadStartup(world))
            {
                problems.Add($"The start-up scene '{GameBootstrap.StartupScene}' could not be loaded:");
                problems.AddRange(log.Entries.Select(e => e.Message));
                return null;
            }
            var levels = new List<Level>();
            var catalogues = LevelLoader.Instance.GetCustomSceneManagers;
            for (int d = 0; d < catalogues.Count; d++)
            {
                // One unreadable catalogue abandons the whole listing; a partial list could pass
                // while levels went unchecked.
                if (catalogues[d] is not { } catalogue)
                {
                    problems.Add($"Dimension {d}'s catalogue cannot be read:");
                    problems.AddRange(log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
                    return null;
                }
                for (int i = 0; i < catalogue.SceneCount(); i++)
                    levels.Add(new Level(d, i + 1, catalogue.GetSceneNameByIndex(i)));
            }
            return levels;
        }
        finally { Log.RemoveSink(log); }
    }

    private static (bool, string) Check(Level level, string contentRoot, string dataFolder)
    {
        var file = Path.Combine(contentRoot, "scenes", level.Scene + SolutionExtension);
        if (!File.Exists(file)) return (false, level.Name + ": no solution");
        try
        {
            var solution = RecordingJson.ReadFile(file);
            // A well-formed recording of another level could win there and say nothing about this
            // one.
            if (solution.Scene != level.Scene) return (false, $"{level.Name}: bad solution: it is for scene '{solution.Scene}'");
        }
        catch (RecordingFormatException e) { return (false, $"{level.Name}: bad solution: {e.Message}"); }

        var run = ChildProgram.Run(["--replay", file, "--headless", "--data-dir", dataFolder], RunLimit);
        // The replay prints its outcome as "<level>: <outcome>" on a line of its own.
        string? outcome = run.Output.LastOrDefault(l => l.StartsWith(level.Scene + ": ", StringComparison.Ordinal)
            || (l.StartsWith("dimension ", StringComparison.Ordinal) && l.Contains(" " + level.Scene + ": ", StringComparison.Ordinal)));
        // Without an outcome line the child gave no verdict, so the reason comes from the timeout,
        // or else from the exit code and the last error line.
        if (outcome is null)
        {
            string why = run.TimedOut ? $"the run took over {RunLimit.TotalMinutes:0} minutes"
                : $"the replay stopped with exit code {run.ExitCode}" + (run.Errors.Count > 0 ? ": " + run.Errors[^1] : "");
            return (false, $"{level.Name}: failed ({why})");
        }
        // Cuts after the first ": ", so "Foo: won in 5 s" (found at 3, cut at 5) gives "won in 5
        // s", and later colons stay in the text.
        string text = outcome[(outcome.IndexOf(": ", StringComparison.Ordinal) + 2)..];
        // Passing takes both signs: a "won" line followed by a nonzero exit still fails.
        return (run.ExitCode == 0 && text.StartsWith("won", StringComparison.Ordinal), $"{level.Name}: {text}");
    }
}
