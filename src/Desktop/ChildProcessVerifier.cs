using Game.Levels;

namespace Desktop;

/// <summary>Verifies a player's level by running --check-level on it in a process of its own, with a throwaway data folder.</summary>
internal sealed class ChildProcessVerifier : ISolutionVerifier
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public SolutionResult Verify(string levelFile)
    {
        var data = Path.Combine(Path.GetTempPath(), "tumble-works-level-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ChildProgram.Run(["--check-level", levelFile, "--data-dir", data], Limit);
            if (run.TimedOut) return new SolutionResult(false, $"the check took over {Limit.TotalMinutes:0} minutes");
            // The check's last line says what the solution did: "FILE: no messages; its solution wins: won in N frames".
            string last = run.Output.LastOrDefault() ?? (run.Errors.LastOrDefault() ?? $"exit code {run.ExitCode}");
            int colon = last.LastIndexOf(": ", StringComparison.Ordinal);
            return new SolutionResult(run.ExitCode == 0, colon >= 0 ? last[(colon + 2)..] : last);
        }
        finally
        {
            try { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); }
            catch (IOException) { } // a leftover temp folder must not fail the check
        }
    }
}
