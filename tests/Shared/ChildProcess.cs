using System.Diagnostics;
using System.Text;

namespace Tests.Shared;

/// <summary>
/// A helper program run as a real child process (its assembly built next to the tests), read line by
/// line and killed outright: no finalizers, no dispose, no clean shutdown.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();

    private ChildProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) => { lock (_stderr) _stderr.AppendLine(e.Data); };
        _process.BeginErrorReadLine();
    }

    /// <summary>Runs <paramref name="assembly"/> (a .dll beside the tests) with the arguments.</summary>
    public static ChildProcess Start(string assembly, params string[] args) => Start(new Dictionary<string, string?>(), assembly, args);

    /// <summary>As <see cref="Start(string, string[])"/>, with these environment variables changed (null removes one).</summary>
    public static ChildProcess Start(IReadOnlyDictionary<string, string?> environment, string assembly, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost.Path)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment)
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return new ChildProcess(Process.Start(info) ?? throw new InvalidOperationException("could not start the child process"));
    }

    public string Errors { get { lock (_stderr) return _stderr.ToString(); } }

    public int ExitCode => _process.ExitCode;

    /// <summary>Reads lines until one starts with <paramref name="prefix"/>; fails if the child ends first.</summary>
    public async Task<string> WaitForLineAsync(string prefix)
    {
        string? line;
        do line = await _process.StandardOutput.ReadLineAsync().WaitAsync(Generous);
        while (line is not null && !line.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(line is not null, $"the child ended without printing '{prefix}'; stderr: {Errors}");
        return line!;
    }

    /// <summary>The next line, or null once the child has ended.</summary>
    public Task<string?> ReadLineAsync() => _process.StandardOutput.ReadLineAsync().WaitAsync(Generous);

    /// <summary>SIGKILL on Unix, then waits for the end.</summary>
    public async Task KillAsync()
    {
        _process.Kill();
        await _process.WaitForExitAsync().WaitAsync(Generous);
    }

    public Task WaitForExitAsync() => _process.WaitForExitAsync().WaitAsync(Generous);

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(); }
        catch (InvalidOperationException) { } // already gone
        _process.Dispose();
    }
}
