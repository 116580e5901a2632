using Tests.Shared;

namespace Desktop.Tests;

/// <summary>The program itself on a data folder that is taken by another copy, or whose store is not a file.</summary>
public sealed class ProgramStorageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "desktop-storage-tests-" + Guid.NewGuid().ToString("N"));

    public ProgramStorageTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { } // a leftover temp folder must not fail a test
    }

    private static string Solution(string scene)
    {
        var content = Engine.Scenes.FolderContent.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        return Path.Combine(content, "scenes", scene + ".solution");
    }

    [Fact]
    public async Task A_second_copy_is_refused_while_the_first_runs_but_replays_and_looks_at_the_store_are_not()
    {
        using (var first = ChildProcess.Start("PlayChild.dll", "play", _folder, "--hold-after-win"))
        {
            await first.WaitForLineAsync("WON ");

            var second = await RunAsync("--data-dir", _folder, "--headless", "--frames", "5");
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("Another copy of the game is already running with the data folder " + _folder, second.Errors);
            // With a window the refusal goes to a message box too; on an unreachable display only the console shows it.
            var windowed = await RunAsync(StartupFaultTests.UnreachableDisplay, "--data-dir", _folder);
            Assert.Equal(1, windowed.ExitCode);
            Assert.Contains("Another copy of the game is already running with the data folder " + _folder, windowed.Errors);

            var replay = await RunAsync("--replay", Solution("Meadow_001"), "--headless", "--data-dir", _folder);
            Assert.True(replay.ExitCode == 0, replay.Errors);
            var dump = await RunAsync("--dump-prefs", "--data-dir", _folder);
            Assert.Equal(0, dump.ExitCode);
            Assert.Contains("currentLevelNumber\tint\t2", dump.Output);

            await first.KillAsync();
        }

        var next = await RunAsync("--data-dir", _folder, "--headless", "--frames", "5");
        Assert.True(next.ExitCode == 0, next.Errors);
    }

    [Fact]
    public async Task A_folder_in_the_stores_place_is_reported_plays_on_and_is_left_as_it_is()
    {
        var store = Path.Combine(_folder, DesktopSession.PrefsFile);
        Directory.CreateDirectory(store);
        File.WriteAllText(Path.Combine(store, "mine.txt"), "keep");

        var dump = await RunAsync("--dump-prefs", "--data-dir", _folder);
        Assert.Equal(1, dump.ExitCode);
        Assert.Equal($"The stored preferences cannot be read: {store} is a folder, not a file", dump.Errors.Trim());

        var run = await RunAsync("--data-dir", _folder, "--headless", "--frames", "120");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains($"The preferences cannot be saved to {store}: {store} is a folder, not a file", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors + run.Output); // no stack trace
        Assert.Equal("keep", File.ReadAllText(Path.Combine(store, "mine.txt")));
    }

    internal sealed record Run(int ExitCode, string Output, string Errors);

    private static Task<Run> RunAsync(params string[] args) => RunAsync(new Dictionary<string, string?>(), args);

    internal static async Task<Run> RunAsync(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var child = ChildProcess.Start(environment, "tumble-works.dll", args);
        var output = new System.Text.StringBuilder();
        while (await child.ReadLineAsync() is { } line) output.AppendLine(line);
        await child.WaitForExitAsync();
        return new Run(child.ExitCode, output.ToString(), child.Errors);
    }
}
