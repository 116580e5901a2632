using System.Diagnostics;

namespace Desktop;

/// <summary>What a run of this program in a process of its own printed, and how it ended.</summary>
internal sealed record ChildRun(int ExitCode, bool TimedOut, List<string> Output, List<string> Errors);

/// <summary>Runs this program again with other options (a replay, a level check), so nothing it does reaches this process.</summary>
internal static class ChildProgram
{
    public static ChildRun Run(IEnumerable<string> args, TimeSpan limit)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string program = Environment.ProcessPath ?? "dotnet";
        start.FileName = program;
        // Under the dotnet host the program is its assembly; the app host runs it itself.
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(ChildProgram).Assembly.GetName().Name + ".dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);

        var output = new List<string>();
        var errors = new List<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.Add(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new ChildRun(-1, true, output, errors);
        }
        process.WaitForExit(); // drains the redirected output
        return new ChildRun(process.ExitCode, false, output, errors);
    }
}
