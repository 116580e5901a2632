/*
 * Runs the program, tumble-works.dll, as a child process on a temp data folder and judges it by
 * exit code, output and error text. In two tests a PlayChild process takes the folder first and is
 * held there while other runs try it, then is killed so that a further run can start. The other
 * two prepare the store's path beforehand, as a folder or as a database with odd rows. RunAsync
 * waits for its child to end, so the runs follow one another, with only the held process
 * alongside.
 */
using Tests.Shared;

namespace Desktop.Tests;

/// <summary>The program itself on a data folder that is taken by another copy, or whose store is not a file.</summary>
[Collection(nameof(ProgramStorageTests))] // shares nothing with the other classes
public sealed class ProgramStorageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "desktop-storage-tests-" + Guid.NewGuid().ToString("N"));

    public ProgramStorageTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { } // a leftover temp folder must not fail a test
    }

    /// <summary>
    /// A missing content folder throws here, with a message that names the cause, before any path
    /// is built from it.
    /// </summary>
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
            // This wait orders the test: without it the second copy could reach the folder before
            // the first has taken it. The win is also stored by then, which is why the dump below
            // finds level 2.
            await first.WaitForLineAsync("WON ");

            // Headless play needs --frames, and five frames keep the run short should it wrongly
            // be let in.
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
            // A dump line is key, kind and value, parted by tabs; 2 is the level that follows the
            // win of level 1.
            Assert.Contains("currentLevelNumber\tint\t2", dump.Output);

            await first.KillAsync();
        }

        // The first was killed and had no chance to tidy up, so this start shows that nothing it
        // left behind keeps the folder taken.
        var next = await RunAsync("--data-dir", _folder, "--headless", "--frames", "5");
        Assert.True(next.ExitCode == 0, next.Errors);
    }

    [Fact]
    public async Task A_second_copy_is_refused_even_after_the_lock_file_is_removed_from_under_the_first()
    {
        if (OperatingSystem.IsWindows()) return; // a file held open cannot be removed there
        var lockFile = Path.Combine(_folder, Engine.Persistence.DataFolderLock.FileName);
        using (var first = ChildProcess.Start("PlayChild.dll", "play", _folder, "--hold-after-win"))
        {
            await first.WaitForLineAsync("WON ");
            // Removing the file takes away only its name; the first process still holds the open
            // file. A second copy that merely locked a new file of the same name would get in and
            // write to the same store.
            File.Delete(lockFile);

            var second = await RunAsync("--data-dir", _folder, "--headless", "--frames", "5");
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("Another copy of the game is already running with the data folder " + _folder, second.Errors);
            var dump = await RunAsync("--dump-prefs", "--data-dir", _folder);
            Assert.Contains("currentLevelNumber\tint\t2", dump.Output);

            await first.KillAsync();
        }

        var next = await RunAsync("--data-dir", _folder, "--headless", "--frames", "5");
        Assert.True(next.ExitCode == 0, next.Errors);
        var after = await RunAsync("--dump-prefs", "--data-dir", _folder);
        Assert.Contains("currentLevelNumber\tint\t2", after.Output); // the level kept, not set back by a second copy
    }

    [Fact]
    public async Task A_folder_in_the_stores_place_is_reported_plays_on_and_is_left_as_it_is()
    {
        // The file inside serves as the witness: replacing or emptying the folder to make room for
        // a store would lose it.
        var store = Path.Combine(_folder, DesktopSession.PrefsFile);
        Directory.CreateDirectory(store);
        File.WriteAllText(Path.Combine(store, "mine.txt"), "keep");

        var dump = await RunAsync("--dump-prefs", "--data-dir", _folder);
        Assert.Equal(1, dump.ExitCode);
        // The whole error text is compared, so a single extra line, such as a stack trace, fails
        // the test.
        Assert.Equal($"The stored preferences cannot be read: {store} is a folder, not a file", dump.Errors.Trim());

        // The same obstacle weighs differently here: the dump has nothing to show and exits with
        // 1, while the game goes on without saving and exits with 0.
        var run = await RunAsync("--data-dir", _folder, "--headless", "--frames", "120");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains($"The preferences cannot be saved to {store}: {store} is a folder, not a file", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors + run.Output); // no stack trace
        Assert.Equal("keep", File.ReadAllText(Path.Combine(store, "mine.txt")));
    }

    [Theory]
    [InlineData("")] // a look at it
    [InlineData("play")] // the game, then a look
    public async Task A_store_with_rows_it_cannot_read_as_they_stand_prints_what_it_can_and_names_the_rest(string first)
    {
        var store = Path.Combine(_folder, DesktopSession.PrefsFile);
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // stay open while the program works on it and could block the clean-up on Windows.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store};Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            // The table has no constraints, so it takes a NULL key and a NULL value. The kind
            // 2147483648 is one more than an int can hold. Only the dimensionId row is in order.
            command.CommandText = "CREATE TABLE prefs (key TEXT, kind INTEGER, value TEXT);" +
                "INSERT INTO prefs VALUES ('currentLevelNumber', 2147483648, '5'), (NULL, 0, '1'), ('Coin', 0, NULL), ('dimensionId', 0, '1')";
            command.ExecuteNonQuery();
        }
        if (first == "play")
        {
            var run = await RunAsync("--data-dir", _folder, "--headless", "--frames", "5");
            Assert.True(run.ExitCode == 0, run.Errors);
            // The level comes from the row with the oversized kind: its value 5 is still used.
            Assert.Contains("Level 5: scene 'Glacier_005'", run.Output);
        }

        var dump = await RunAsync("--dump-prefs", "--data-dir", _folder);

        Assert.Equal(0, dump.ExitCode);
        Assert.Contains("currentLevelNumber\tint\t5", dump.Output);
        Assert.Contains("dimensionId\tint\t1", dump.Output);
        if (first == "play")
        {
            // Carried over once into the store's own table: nothing left to name.
            Assert.Equal("", dump.Errors.Trim());
            // Exactly one such file after two runs: the dump that follows the game adds no second.
            Assert.Single(Directory.GetFiles(_folder, "prefs.db.before-carry-over-*"));
        }
        else
        {
            // This row is both printed above, with its value, and named here for its kind; the
            // other two have nothing to print and are only named.
            Assert.Contains("\"currentLevelNumber\" has the kind 2147483648", dump.Errors);
            Assert.Contains("A stored row has no key", dump.Errors);
            Assert.Contains("\"Coin\" holds no value", dump.Errors);
            Assert.Empty(Directory.GetFiles(_folder, "prefs.db.*-*")); // a look changes nothing
        }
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
