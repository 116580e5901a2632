using Desktop;
using Desktop.Services;
using Xunit;

namespace Desktop.Tests;

public class ProgramOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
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

    [Fact]
    public void AHeadlessReplayRunsToItsEndAndMayBeRecorded()
    {
        var o = ProgramOptions.Parse(["--replay", "a.json", "--headless", "--record", "b.json"], out var error);

        Assert.Null(error);
        Assert.Equal(new ProgramOptions { Replay = "a.json", Headless = true, Record = "b.json" }, o);
    }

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
    public void ReportsBadArguments(string line, string expected)
    {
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
    public void OpensOnlyWebAddresses(string url, bool openable) => Assert.Equal(openable, Game.Util.WebAddress.IsOpenable(url));
}
