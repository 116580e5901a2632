/*
 * Pins down the command line: what ProgramOptions.Parse makes of the arguments, which error it
 * gives, what the usage text lists, and which addresses WebAddress agrees to open. A good command
 * line is compared as a whole options value, so an option that was not given must also keep its
 * default. A bad one is checked only for a telling fragment of its error. The paths in the
 * arguments are plain strings here; no test creates them.
 */
using Desktop;
using Desktop.Services;
using Xunit;
using Game.Platform;

namespace Desktop.Tests;

public class ProgramOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The two-part window size comes back as a pair of numbers: "1080x700" becomes (1080,
        // 700).
        var o = ProgramOptions.Parse(
            ["--data-dir", "/tmp/x", "--frames", "120", "--screenshot", "a.png", "--scene", "Meadow_002", "--dump-prefs", "--check-catalogue", "catalogues/Meadow", "--verbose", "--window", "1080x700", "--language", "en", "--frame-stats"],
            out var error);
        Assert.Null(error);
        Assert.Equal(new ProgramOptions
        {
            DataDir = "/tmp/x", Frames = 120, Screenshot = "a.png", Scene = "Meadow_002", DumpPrefs = true, CheckCatalogue = "catalogues/Meadow", Verbose = true,
            FrameStats = true, WindowSize = (1080, 700), Language = "en",
        }, o);
    }

    [Theory]
    [InlineData("--data-dir=/tmp/x --frames=120 --window=1080x700 --language=en --content-dir=/opt/c")]
    [InlineData("--data-dir /tmp/x --frames 120 --window 1080x700 --language en --content-dir /opt/c")]
    [InlineData("--data-dir=/tmp/x --frames 120 --window=1080x700 --language en --content-dir=/opt/c")]
    public void TakesValuesAfterASpaceOrAnEqualsSign(string line)
    {
        // Splitting on single spaces gives one argument per word, so no value in these rows can
        // hold a space. The rows use only equals signs, only spaces, and a mix, and must all give
        // the same options.
        var o = ProgramOptions.Parse(line.Split(' '), out var error);
        Assert.Null(error);
        Assert.Equal(new ProgramOptions { DataDir = "/tmp/x", Frames = 120, WindowSize = (1080, 700), Language = "en", ContentDir = "/opt/c" }, o);
    }

    [Fact]
    public void AValueAfterAnEqualsSignMayStartWithDashesOrHoldOne()
    {
        // Only the first equals sign separates name from value, so "--data-dir=/tmp/a=b" gives
        // "/tmp/a=b". The equals form also takes leading dashes as they stand, where the spaced
        // form "--data-dir --headless" is refused as lacking a value.
        var o = ProgramOptions.Parse(["--scene=--odd", "--data-dir=/tmp/a=b"], out var error);
        Assert.Null(error);
        Assert.Equal(new ProgramOptions { Scene = "--odd", DataDir = "/tmp/a=b" }, o);
    }

    [Fact]
    public void TheHelpListsEveryOptionOfTheTableAndNamesTheProgram()
    {
        Assert.StartsWith("Usage: tumble-works ", ProgramOptions.Usage);
        // The space after the name matters: without it the help line of --record-audio would also
        // satisfy the search for --record.
        foreach (var option in OptionTable.All)
            Assert.Contains($"  {option.Name}{(option.ValueName is null ? "" : " " + option.ValueName)} ", ProgramOptions.Usage);
        // Equal counts with and without duplicates mean no two table entries share a name.
        Assert.Equal(OptionTable.All.Length, OptionTable.All.Select(o => o.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("--version", true, false)]
    [InlineData("--help", false, true)]
    [InlineData("-h", false, true)]
    public void SwitchesThatPrintAndStop(string arg, bool version, bool help)
    {
        var o = ProgramOptions.Parse([arg], out var error);
        Assert.Null(error);
        Assert.Equal(new ProgramOptions { Version = version, Help = help }, o);
    }

    [Fact]
    public void AHeadlessReplaysMusicMayBeRecordedPastTheLevelsEnd()
    {
        // With a replay, --frames is a choice rather than a need, and both may be given together.
        var o = ProgramOptions.Parse(["--replay", "a.json", "--headless", "--frames", "3600", "--record-audio", "a.wav"], out var error);

        Assert.Null(error);
        Assert.Equal(new ProgramOptions { Replay = "a.json", Headless = true, Frames = 3600, RecordAudio = "a.wav" }, o);
    }

    [Fact]
    public void AHeadlessReplayRunsToItsEndAndMayBeRecorded()
    {
        // No --frames here: --headless alone is refused for lacking it, but a replay brings its
        // own end. The replay also lifts the rule that --record needs the window.
        var o = ProgramOptions.Parse(["--replay", "a.json", "--headless", "--record", "b.json"], out var error);

        Assert.Null(error);
        Assert.Equal(new ProgramOptions { Replay = "a.json", Headless = true, Record = "b.json" }, o);
    }

    /// <summary>
    /// Some rows fix which complaint wins. A bare "--frames" is told about the positive whole
    /// number, not that it needs a value, and "--fly=high" is named without its value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "positive whole number")]
    [InlineData("--frames x", "positive whole number")]
    [InlineData("--frames -3", "positive whole number")]
    [InlineData("--frames 0", "positive whole number")]
    [InlineData("--data-dir", "needs a value")]
    [InlineData("--data-dir --headless", "needs a value")]
    [InlineData("--headless", "needs --frames")]
    [InlineData("--headless --frames 5 --screenshot a.png", "needs the window")]
    [InlineData("--fly", "unknown option")]
    [InlineData("--replay", "needs a value")]
    [InlineData("--replay a.json --scene Meadow_002", "leave out --scene")]
    [InlineData("--play-solutions --replay a.json", "leave out --replay")]
    [InlineData("--headless --frames 5 --record a.json", "--record needs the window")]
    [InlineData("--window 1080", "WIDTHxHEIGHT")]
    [InlineData("--window 0x700", "WIDTHxHEIGHT")]
    [InlineData("--window", "WIDTHxHEIGHT")]
    [InlineData("--language fr", "zh or en")]
    [InlineData("--record-audio", "needs a value")]
    [InlineData("--language=fr", "--language needs zh or en, not 'fr'")]
    [InlineData("--frames=", "--frames needs a positive whole number, not ''")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--fly=high", "unknown option '--fly'")]
    [InlineData("stray", "unknown option 'stray'")]
    public void ReportsBadArguments(string line, string expected)
    {
        // The options returned beside an error are ignored. "--frames=" stays one argument with an
        // empty value, which the message quotes as ''.
        ProgramOptions.Parse(line.Split(' '), out var error);
        Assert.NotNull(error);
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("https://example.com/game", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/a\nb", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https:///nohost", false)]
    public void OpensOnlyWebAddresses(string url, bool openable) => Assert.Equal(openable, Game.Platform.WebAddress.IsOpenable(url));
}
