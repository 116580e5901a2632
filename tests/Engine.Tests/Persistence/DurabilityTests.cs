using System.Diagnostics;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>A set must be on disk when it returns: a child process is killed outright right after one.</summary>
public sealed class DurabilityTests : IDisposable
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(60);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_set_survives_the_process_being_killed_right_after_it()
    {
        var dbPath = _folder.File("prefs.db");
        using (var prefs = new SqlitePreferences(dbPath)) prefs.SetString("level", "before");

        using var child = StartChild(dbPath, "level", "42");
        var stderr = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        child.BeginErrorReadLine();
        try
        {
            string? line;
            do line = await child.StandardOutput.ReadLineAsync().WaitAsync(Generous);
            while (line is not null && line != "SET");
            Assert.True(line == "SET", $"child ended without setting; stderr: {stderr}");

            child.Kill(); // SIGKILL on Unix: no finalizers, no dispose, no checkpoint
            await child.WaitForExitAsync().WaitAsync(Generous);
            if (!OperatingSystem.IsWindows()) Assert.Equal(128 + 9, child.ExitCode);
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }

        using var reopened = new SqlitePreferences(dbPath);
        Assert.Equal(42, reopened.GetInt("level"));
        Assert.Equal("absent", reopened.GetString("level", "absent"));
    }

    private static Process StartChild(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsChild.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the child process");
    }

    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli)) return fromCli;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
