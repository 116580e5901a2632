using Engine.Persistence;
using Tests.Shared;

namespace Engine.Tests.Persistence;

/// <summary>A set must be on disk when it returns: a child process is killed outright right after one.</summary>
public sealed class DurabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_set_survives_the_process_being_killed_right_after_it()
    {
        var dbPath = _folder.File("prefs.db");
        using (var prefs = new SqlitePreferences(dbPath)) prefs.SetString("level", "before");

        using (var child = ChildProcess.Start("PrefsChild.dll", dbPath, "level", "42"))
        {
            await child.WaitForLineAsync("SET");
            await child.KillAsync(); // SIGKILL on Unix: no finalizers, no dispose, no checkpoint
            if (!OperatingSystem.IsWindows()) Assert.Equal(128 + 9, child.ExitCode);
        }

        using var reopened = new SqlitePreferences(dbPath);
        Assert.Equal(42, reopened.GetInt("level"));
        Assert.Equal("absent", reopened.GetString("level", "absent"));
    }
}
