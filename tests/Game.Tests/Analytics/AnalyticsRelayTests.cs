/*
 * Checks what the game reports to its analytics, attribution and social SDKs, and when consent
 * lets it. Some tests read the recording SDKs of the test environment; others put in the local
 * SDKs, which write JSON lines to a file or a memory sink, and read those lines back. The long
 * consent test runs the real dialogs through ConsentWorld, with all three local SDKs sharing one
 * file, so the order of lines across them can be checked too.
 */
using System.Text.Json;
using Engine.Hosting;
using Engine.Persistence;
using Game.Core;
using Game.Platform;
using Game.Services.Analytics;
using Game.Tests.Consent;
using Game.Tests.Core;
using Progression = Game.Platform.RecordingGameAnalytics.Progression;

namespace Game.Tests.Analytics;

/// <summary>The analytics relay: the progression parts, consent gating and the local analytics file.</summary>
public sealed class AnalyticsRelayTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public void Dispose()
    {
        // The flag is static and outlives the test, so the debug-build test must not leave it set
        // for others.
        Application.IsDebugBuild = false;
        _env.Dispose();
    }

    /// <summary>
    /// The number is the scene index plus one, padded with zeros to four digits but not cut: 6
    /// gives 0007 and 9999 gives 10000.
    /// </summary>
    [Theory]
    [InlineData(0, "0001")]
    [InlineData(6, "0007")]
    [InlineData(122, "0123")]
    [InlineData(9999, "10000")]
    public void LevelEventsNameTheSceneNumberWithAtLeastFourDigits(int sceneIndex, string n)
    {
        TestContent.StartLoader(TestContent.LoaderContent(3));
        var sdk = SDKManager.Instance;
        // Without consent the relay would pass nothing on, and the list of events would stay
        // empty.
        sdk.OnGDPRVerifiedEvent(true);

        sdk.OnLevelStartedEvent(5, sceneIndex, "Scene");
        sdk.OnLevelCompletedEvent(5, sceneIndex, "Scene");
        sdk.OnLevelFailEvent(5, sceneIndex, "Scene");

        // Start and complete join the number to the level as one part, while a fail sends the word
        // and the number as separate parts.
        Assert.Equal([
            new Progression(ProgressionStatus.Start, "Level-" + n, "Scene"),
            new Progression(ProgressionStatus.Complete, "Level-" + n, "Scene"),
            new Progression(ProgressionStatus.Fail, "Level", n, "Scene"),
        ], _env.Analytics.Events);
    }

    [Fact]
    public void NothingIsWrittenBeforeConsentOrAfterAWithdrawalAndALaterConsentStartsAgainWithTheDimension()
    {
        using var c = new ConsentWorld(ConsentDialogState.Applies);
        var file = new JsonLinesFile(Path.Combine(c.W.Env.DataFolder, "analytics.jsonl"));
        // Put in place before Start, so that the first consent already reaches the SDKs that write
        // to the file.
        GameServices.Current.GameAnalytics = new LocalGameAnalytics(file);
        GameServices.Current.Social = new LocalSocialSdk(file);
        GameServices.Current.Attribution = new LocalAttributionSdk(file);
        c.Start();

        c.W.Flow.GameStarted(); // played before consent: not sent, not queued
        EventManager.current.OnKill();
        // The file is created by its first line, so its absence proves that nothing at all was
        // written.
        Assert.False(File.Exists(file.Path));

        c.Tap("First/Card/Accept");
        c.W.Host.RunSeconds(1.2f); // the social SDK starts a second later
        string dimension = c.W.Loader.GetCustomSceneManagers[c.W.Loader.DimensionId]!.Name;
        // The exact list also shows that the level start and the kill from before consent were
        // dropped and not sent late.
        Assert.Equal(["analytics initialize", "analytics custom_dimension " + dimension, "attribution start production", "social activate_app"], Summaries(file));

        c.W.Flow.GameStarted();
        EventManager.current.OnKill();
        string fail = $"analytics progression fail Level {ProgressionParts.Number(c.W.Loader.currentSceneIndex)} {c.W.Loader.currentSceneName}";
        Assert.Equal(fail, Summaries(file)[^1]);

        NextLevel(c);
        Withdraw(c);
        c.W.Flow.GameStarted();
        EventManager.current.OnKill();
        // The last line is still the fail from before the withdrawal, so neither the start nor the
        // kill added one.
        Assert.Equal(fail, Summaries(file)[^1]);

        NextLevel(c);
        c.Tap("Corner/Privacy"); // the corner is still unfolded
        c.Tap("Setting/Card/AnalyticsRow/Switch"); // back on
        c.Tap("Setting/Card/Accept");
        c.W.Flow.GameStarted();

        string start = "analytics progression start Level-" + ProgressionParts.Number(c.W.Loader.currentSceneIndex) + " " + c.W.Loader.currentSceneName;
        // A new consent initializes analytics again and sends the dimension before any level
        // event. This is read without waiting the second the social SDK takes, so no social line
        // is expected in the tail.
        Assert.Equal(["analytics initialize", "analytics custom_dimension " + dimension, "attribution start production", start], Summaries(file)[^4..]);
    }

    private static void NextLevel(ConsentWorld c)
    {
        c.W.Flow.LoadNextLevel();
        c.W.WaitForNextLevel();
    }

    /// <summary>The analytics switch off and accepted, from the privacy button; the alert kept.</summary>
    private static void Withdraw(ConsentWorld c)
    {
        c.Tap("Corner/Gear");
        // Gives the corner time to unfold before its Privacy button is tapped.
        c.W.Host.RunSeconds(0.5f);
        c.Tap("Corner/Privacy");
        c.Tap("Setting/Card/AnalyticsRow/Switch");
        c.Tap("Setting/Card/Accept");
        c.Tap("Alert/Card/Keep");
        // Keep must close the last dialog, or the level played next would run with one still open.
        Assert.Empty(c.Shown);
    }

    /// <summary>Each line as "source event [what it says]", without its time.</summary>
    private static List<string> Summaries(JsonLinesFile file) => File.ReadAllLines(file.Path).Select(line =>
    {
        using var doc = JsonDocument.Parse(line);
        var parts = new List<string>();
        // Values are joined in the order they were written, without their names. The time differs
        // between runs, and sendInBackground is left out so that an attribution start reads as
        // "attribution start production".
        foreach (var p in doc.RootElement.EnumerateObject())
            if (p.Name is not ("time" or "sendInBackground")) parts.Add(p.Value.ToString());
        return string.Join(" ", parts);
    }).ToList();

    [Fact]
    public void TheFileNeverPassesItsCapAndKeepsTheLinesBeforeTheLastRotation()
    {
        string path = Path.Combine(_env.DataFolder, "events.jsonl");
        var file = new JsonLinesFile(path, maxBytes: 100);
        var line = new byte[29]; // 30 bytes with the line end: three fit, a fourth rotates
        for (int i = 0; i < 10; i++)
        {
            // The same buffer is refilled with the next letter, so each line names the write it
            // came from.
            Array.Fill(line, (byte)('a' + i));
            file.WriteLine(line);
            Assert.True(new FileInfo(path).Length <= 100);
        }

        // The ten writes fall into abc, def, ghi and j. Three lines take 90 bytes and a fourth
        // would make 120, so d, g and j each rotate the file first. Each rotation replaces the
        // rotated file, which is why it holds just g, h and i at the end.
        Assert.Equal(["jjjjjjjjjjjjjjjjjjjjjjjjjjjjj"], File.ReadAllLines(path));
        Assert.Equal(3, File.ReadAllLines(file.RotatedPath).Length);
        Assert.StartsWith("g", File.ReadAllLines(file.RotatedPath)[0]);
    }

    [Fact]
    public void TheAttributionLinesHoldNeitherTheAppTokenNorThePushToken()
    {
        var sink = new MemoryAnalyticsSink();
        var sdk = new LocalAttributionSdk(sink);
        // Set before Start on purpose: the start line must still come first, and neither this
        // token nor the later one may show up in any line.
        sdk.SetPushToken("push-7f3a9");
        sdk.Start(new AttributionConfig("app-token-51c2", AttributionEnvironment.Sandbox, AllowSuppressLogLevel: true));
        sdk.SetPushToken("push-8e1b0");

        Assert.Equal(3, sink.Lines.Count);
        Assert.Contains("\"environment\":\"sandbox\"", sink.Lines[0]);
        Assert.DoesNotContain(sink.Lines, l => l.Contains("app-token") || l.Contains("push-"));
    }

    [Fact]
    public void VideoImpressionsAreWrittenOnlyWhileAnalyticsRuns()
    {
        var sink = new MemoryAnalyticsSink();
        var analytics = new LocalGameAnalytics(sink);
        var notifications = new AdNotifications();
        analytics.RecordAdImpressions(notifications);
        analytics.RecordAdImpressions(notifications); // asked again on every consent: still one report per video

        // A posted notification waits for Deliver, so each one is delivered before the running
        // state changes again.
        notifications.PostDisplayed("unit-a");
        notifications.Deliver();
        analytics.Initialize();
        notifications.PostDisplayed("unit-b");
        notifications.Deliver();
        analytics.Stop();
        notifications.PostDisplayed("unit-c");
        notifications.Deliver();

        // The lines are the initialize and unit-b. Unit-a came before the start and unit-c after
        // the stop, Stop writes no line of its own, and the doubled registration does not double
        // unit-b.
        Assert.Equal(2, sink.Lines.Count);
        Assert.Contains("\"event\":\"ad_impression\"", sink.Lines[1]);
        Assert.Contains("\"adUnit\":\"unit-b\"", sink.Lines[1]);
    }

    [Theory]
    [InlineData(false, AttributionEnvironment.Production, AttributionEnvironment.Production)]
    [InlineData(false, AttributionEnvironment.Sandbox, AttributionEnvironment.Sandbox)]
    [InlineData(true, AttributionEnvironment.Production, AttributionEnvironment.Sandbox)]
    public void ADebugBuildReportsToTheSandbox(bool debug, AttributionEnvironment authored, AttributionEnvironment used)
    {
        // A debug build turns Production into Sandbox; any other build uses the environment set on
        // the controller.
        Application.IsDebugBuild = debug;
        var world = CoreTestEnvironment.EmptyWorld();
        var controller = new Engine.Core.GameObject("Attribution").AddComponent<AttributionController>();
        controller.attributionEnvironment = authored;
        controller.appTokenAndroid = "token";

        controller.OnGDPRVerifiedEvent(false);
        controller.OnGDPRVerifiedEvent(true);
        controller.OnGDPRVerifiedEvent(true);

        var starts = ((RecordingAttributionSdk)GameServices.Current.Attribution).Starts;
        // The refusal starts nothing and each of the two consents starts the SDK, hence two
        // entries.
        Assert.Equal([used, used], starts.Select(s => s.Environment));
        Assert.Equal(("token", AttributionLogLevel.Info, true), (starts[0].AppToken, starts[0].LogLevel, starts[0].SendInBackground));
        Assert.NotNull(world.Find(AttributionController.SdkObjectName));
    }
}
