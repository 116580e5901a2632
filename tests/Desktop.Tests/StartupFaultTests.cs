/*
 * Runs the program through ProgramStorageTests.RunAsync with a chosen environment and arguments,
 * then judges it by exit code, output and error text. Runs that need a window must end with code 1
 * and a plain message, while headless runs must end with 0 although no display is named. The class
 * at the end stays in process and checks the text made from a nested load failure.
 */
namespace Desktop.Tests;

/// <summary>The program itself, started as a player would, where it cannot show its window, and asked its version.</summary>
public sealed class StartupFaultTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not the folder, so a test can tell whether a run created it. The
    /// GUID keeps tests from sharing a data folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "desktop-startup-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>No display at all: no X11 or Wayland display named, no video driver chosen.</summary>
    internal static readonly Dictionary<string, string?> NoDisplay = new()
    {
        ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null, ["ALSOFT_DRIVERS"] = "null",
    };

    /// <summary>A display named that nothing serves.</summary>
    internal static readonly Dictionary<string, string?> UnreachableDisplay = new()
    {
        ["DISPLAY"] = ":4093", ["WAYLAND_DISPLAY"] = null, ["XDG_RUNTIME_DIR"] = null, ["SDL_VIDEODRIVER"] = null, ["ALSOFT_DRIVERS"] = "null",
    };

    /// <summary>
    /// Some runs leave no folder behind, hence the check before deleting.
    /// </summary>
    public void Dispose()
    {
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true); }
        catch (IOException) { } // a leftover temp folder must not fail a test
    }

    [Fact]
    public async Task Version_prints_the_name_and_the_builds_version()
    {
        var run = await ProgramStorageTests.RunAsync(new Dictionary<string, string?>(), "--version");
        Assert.Equal(0, run.ExitCode);
        var expected = typeof(ProgramInfo).Assembly.GetName().Version!.ToString(3);
        Assert.Equal($"tumble-works {expected}", run.Output.Trim());
    }

    [Fact]
    public async Task Without_a_display_the_game_says_so_and_stops_without_taking_the_data_folder()
    {
        var run = await ProgramStorageTests.RunAsync(NoDisplay, "--data-dir", _folder);
        Assert.Equal(1, run.ExitCode);
        // Equality on the trimmed text means the error output holds this line and nothing else.
        Assert.Equal("no display: set DISPLAY or run under a desktop session", run.Errors.Trim());
        Assert.False(Directory.Exists(_folder), "the data folder was made by a run that could not show its window");
    }

    [Fact]
    public async Task On_a_display_that_cannot_be_reached_the_game_says_so_and_stops()
    {
        var run = await ProgramStorageTests.RunAsync(UnreachableDisplay, "--data-dir", _folder);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no graphics device: ", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors + run.Output); // no stack trace
    }

    /// <summary>
    /// The folder is named either by the option or by the environment variable, and the message
    /// must begin with whichever was used. The run still ends with 0, as other content is found in
    /// its place.
    /// </summary>
    [Theory]
    [InlineData("--content-dir", "--content-dir names ")]
    [InlineData("TUMBLE_WORKS_CONTENT", "TUMBLE_WORKS_CONTENT names ")]
    public async Task A_content_folder_given_without_scenes_is_named_and_passed_over(string how, string said)
    {
        var empty = Directory.CreateDirectory(Path.Combine(_folder, "not-content")).FullName;
        // Copies NoDisplay, which other tests share, before adding to it. In the option's case the
        // variable is null, so only one of the two ways points at the empty folder.
        var environment = new Dictionary<string, string?>(NoDisplay) { [Desktop.Startup.ContentSearch.Variable] = how == "--content-dir" ? null : empty };
        string[] args = how == "--content-dir" ? [$"--content-dir={empty}", "--headless", "--frames", "3", "--data-dir", _folder] : ["--headless", "--frames", "3", "--data-dir", _folder];

        var run = await ProgramStorageTests.RunAsync(environment, args);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains($"{said}{empty}, which has no scenes folder; the content in ", run.Errors);
    }

    [Fact]
    public async Task Headless_runs_need_no_display()
    {
        // Same environment and data folder as the run refused above; only --headless and --frames
        // are added, so the exit code shows that the display is needed for the window alone.
        var run = await ProgramStorageTests.RunAsync(NoDisplay, "--data-dir", _folder, "--headless", "--frames", "3");
        Assert.True(run.ExitCode == 0, run.Errors);
    }
}

public sealed class MissingLibraryTests
{
    [Fact]
    public void A_library_that_will_not_load_is_named_in_one_line_however_deep_it_is_wrapped()
    {
        var missing = new DllNotFoundException("Unable to load shared library 'e_sqlite3' or one of its dependencies. In order to help diagnose loading problems, consider strace.");
        // The load failure lies two levels down, so Describe has to follow the inner exceptions to
        // reach it.
        var wrapped = new TypeInitializationException("SqliteConnection", new System.Reflection.TargetInvocationException(missing));

        var message = Desktop.Startup.MissingLibrary.Describe(wrapped);

        Assert.NotNull(message);
        // Only the first sentence of the loader's message is kept, without its full stop: the
        // bracket closes right after "dependencies", and the advice about strace is gone.
        Assert.StartsWith("a library the game needs cannot be loaded (Unable to load shared library 'e_sqlite3' or one of its dependencies)", message);
        Assert.EndsWith("reinstall the game", message);
        Assert.DoesNotContain('\n', message);
        // A chain with no load failure in it gives null, even though it too has an inner
        // exception.
        Assert.Null(Desktop.Startup.MissingLibrary.Describe(new InvalidOperationException("other", new IOException())));
    }
}
