/*
 * Checks the shared singleton base and the GameController built on it, through stored preferences,
 * recorded haptics and event hub calls. xUnit builds a new test class instance for each case, so
 * each one starts with its own CoreTestEnvironment and empty World, and Dispose releases the
 * environment. Preferences and manager bindings are reached statically, so a test stores its
 * preferences first, then adds the component, then acts and asserts. Tests that destroy objects or
 * create duplicates step the world one frame before looking at the outcome.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Game.Core;
using Game.Platform;
using Game.Skins;

namespace Game.Tests.Core;

/// <summary>A manager with no wake step of its own, so the singleton base handles duplicates.</summary>
public sealed class PlainManager : Singleton<PlainManager> { }

/// <summary>Counts how often the ball's look was re-applied.</summary>
public sealed class CountingAppearance : Component, IBallAppearance
{
    /// <summary>
    /// Read directly by the tests: one per UpdateSkin call, so separate counts on two balls tell
    /// which one the controller reached.
    /// </summary>
    public int Updates;
    public void UpdateSkin() => Updates++;
}

public sealed class SingletonTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();
    private readonly World _world = CoreTestEnvironment.EmptyWorld();

    /// <summary>
    /// The binding is static and outlives a test instance. Without this reset, Instance could hand
    /// back a manager that belongs to an earlier test's world.
    /// </summary>
    public SingletonTests() => PlainManager.ResetBinding();

    public void Dispose()
    {
        PlainManager.ResetBinding();
        _env.Dispose();
    }

    [Fact]
    public void InstanceMakesAnObjectNamedAfterTheTypeOnceAndThenReturnsIt()
    {
        var first = PlainManager.Instance;

        // FullName includes the namespace, so the object is called Game.Tests.Core.PlainManager
        // and not just PlainManager.
        Assert.Equal(typeof(PlainManager).FullName, first.GameObject.Name);
        Assert.Same(first, PlainManager.Instance);
        // Counting in the world catches a second read that creates another manager, which
        // comparing references alone would not show.
        Assert.Single(_world.FindObjectsOfType<PlainManager>());
    }

    [Fact]
    public void ADestroyedInstanceIsReplacedByALiveOne()
    {
        var first = PlainManager.Instance;
        Component.Destroy(first.GameObject);
        // A frame passes between the destroy request and the next read, so this covers a manager
        // destroyed in an earlier frame, not one destroyed in the same frame.
        _world.Step(HeadlessHost.FrameTime);

        var next = PlainManager.Instance;

        // NotSame would also pass for null or for another dead object, so the liveness check below
        // is needed as well.
        Assert.NotSame(first, next);
        Assert.True(EngineObject.IsAlive(next));
    }

    [Fact]
    public void ADuplicateDestroysItsWholeObjectWhenItWakes()
    {
        var kept = new GameObject("First").AddComponent<PlainManager>();
        var duplicate = new GameObject("Second");
        // Added before the manager, so it is already on the object when the duplicate wakes and
        // can show that the object goes as a whole, not just the extra component.
        var sibling = duplicate.AddComponent<CountingAppearance>();
        duplicate.AddComponent<PlainManager>();

        _world.Step(HeadlessHost.FrameTime);

        Assert.True(duplicate.IsDestroyed);
        Assert.True(sibling.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, PlainManager.Instance);
    }

    [Fact]
    public void TypesWithTheirOwnWakeStepKeepDuplicatesAndBindTheFirstFound()
    {
        // Unlike PlainManager, a second GameController does not destroy its object: both survive
        // the frame, and Instance resolves to the one created first.
        var first = new GameObject("First").AddComponent<GameController>();
        var second = new GameObject("Second").AddComponent<GameController>();

        _world.Step(HeadlessHost.FrameTime);

        Assert.False(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.Same(first, GameController.Instance);
    }
}

public sealed class GameControllerTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();
    private readonly World _world = CoreTestEnvironment.EmptyWorld();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Tests read seeded preferences straight after this call with no world step, so the wake step
    /// must have run by the time AddComponent returns. Preferences that should influence it must be
    /// stored beforehand.
    /// </summary>
    private static GameController Wake() => new GameObject("GameManagers").AddComponent<GameController>();

    [Fact]
    public void FirstRunSeedsLevelAndSkinSelection()
    {
        Wake();

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal("CoinSkin", Prefs.GetString(PrefKeys.SkinType));
        // Skin 0 is also what a missing integer could look like. HasKey and the -1 fallback on the
        // next line prove that the 0 was really stored.
        Assert.True(Prefs.HasKey(PrefKeys.SkinId));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SkinId, -1));
        Assert.Equal(1, Prefs.GetInt("CoinSkin0"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-3, true)]
    [InlineData(1, false)]
    [InlineData(57, false)]
    public void OnlyAMarkerOfZeroOrLessCountsAsFirstRunButCoinSkinZeroIsAlwaysUnlocked(int currentLevel, bool seeds)
    {
        Prefs.SetInt(PrefKeys.CurrentLevel, currentLevel);
        // VIPSkin and 3 differ from the seeded CoinSkin and 0, so an overwrite is visible.
        // CoinSkin0 starts locked at 0 and must come back as 1 in the seeding and non-seeding
        // cases alike.
        Prefs.SetString(PrefKeys.SkinType, "VIPSkin");
        Prefs.SetInt(PrefKeys.SkinId, 3);
        Prefs.SetInt("CoinSkin0", 0);

        Wake();

        Assert.Equal(seeds ? 1 : currentLevel, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(seeds ? "CoinSkin" : "VIPSkin", Prefs.GetString(PrefKeys.SkinType));
        Assert.Equal(seeds ? 0 : 3, Prefs.GetInt(PrefKeys.SkinId));
        Assert.Equal(1, Prefs.GetInt("CoinSkin0"));
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(30, 100)]
    [InlineData(31, 150)]
    [InlineData(60, 150)]
    [InlineData(61, 200)]
    [InlineData(5000, 200)]
    [InlineData(0, 200)]
    [InlineData(-7, 200)]
    public void CoinRewardDependsOnTheLevelBand(int level, int coins)
    {
        // Levels 1 to 30 pay 100 and 31 to 60 pay 150. Everything else falls through to 200, which
        // includes 0 and negative levels as well as those above 60.
        Assert.Equal(coins, Wake().CoinRewardOnLevel(level));
    }

    [Fact]
    public void GiftProgressionShrinksWithEveryCallWhateverTheLevel()
    {
        var controller = Wake();

        // The level falls from 100 to 10 while the results depend on the call count: calls 1 to 4
        // give 0.25, 5 to 9 give 0.2, and 10 and 11 give 0.15. Each call advances a stored
        // counter, so ToArray runs the sequence exactly once.
        var steps = Enumerable.Range(0, 11).Select(i => controller.GetGiftProgressionForLevel(levelNumber: 100 - i * 9)).ToArray();

        Assert.Equal([0.25f, 0.25f, 0.25f, 0.25f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.15f, 0.15f], steps);
        Assert.Equal(11, Prefs.GetInt(PrefKeys.CurrentProgressionRequest));
    }

    [Fact]
    public void GiftProgressionContinuesFromTheStoredCounter()
    {
        // Four requests already made means the next is the fifth, the first in the 0.2 band. The
        // counter is then stored as 5.
        Prefs.SetInt(PrefKeys.CurrentProgressionRequest, 4);

        Assert.Equal(0.2f, Wake().GetGiftProgressionForLevel(1));
        Assert.Equal(5, Prefs.GetInt(PrefKeys.CurrentProgressionRequest));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void HapticsPlayOnlyWhenVibrationIsOnAndACollisionPlaysItsOwnPulse(int? vibration, bool plays)
    {
        // A null case leaves the key unset, which must behave like a stored 0: haptics on. Both 1
        // and -1 silence them, so the test is for zero and not for sign.
        if (vibration is int v) Prefs.SetInt(PrefKeys.Vibration, v);
        var controller = Wake();

        controller.PlayHaptic(HapticPreset.HeavyImpact);
        controller.TransientHaptic(0.5f, 0.25f, rumble: true, host: controller, controller: 2);

        // The preset call is expected as LightImpact although HeavyImpact was passed. The pulse
        // carries no preset, just its two strengths, and its last field is false even though
        // rumble was true.
        var expected = plays
            ? new[] { new RecordingHaptics.Request(HapticPreset.LightImpact, 0f, 0f, true), new RecordingHaptics.Request(null, 0.5f, 0.25f, false) }
            : [];
        Assert.Equal(expected, _env.Haptics.Requests);
        // One entry for two calls: the pulse logs its strengths and the preset logs nothing. With
        // haptics off, neither leaves a message.
        Assert.Equal(plays ? new[] { "Intensity: 0.5 Sharpness: 0.25" } : [], _env.Logged.Entries.Select(e => e.Message));
        Assert.All(_env.Logged.Entries, e => Assert.Equal(LogLevel.Debug, e.Level));
    }

    [Theory]
    [InlineData(0.9f, 0.6f, 0.9f, 0.6f)]
    [InlineData(0.1f, 1f, 0.1f, 1f)]
    [InlineData(1.7f, -0.3f, 1f, 0f)]
    [InlineData(float.NaN, float.PositiveInfinity, 0f, 0f)]
    public void ACollisionPulseCarriesItsIntensityAndSharpnessWithinTheirRange(float intensity, float sharpness, float played, float playedSharpness)
    {
        Wake().TransientHaptic(intensity, sharpness);

        // Finite values are clamped to 0..1, so 1.7 becomes 1 and -0.3 becomes 0. Non-finite input
        // becomes 0, and that includes positive infinity, which a plain clamp would turn into 1.
        Assert.Equal([new RecordingHaptics.Request(null, played, playedSharpness, false)], _env.Haptics.Requests);
    }

    [Fact]
    public void FinishedLevelsAddWholeSecondsOfRealTimeAndCountTheGame()
    {
        var controller = Wake();
        var hub = new GameObject("Hub").AddComponent<EventManager>();
        var host = new HeadlessHost(_world);
        // Half a second passes before the level starts and must not count. Included, it would make
        // 30 + 774 = 804 frames, or 13.4 s, and the total below would be 13 instead of 12.
        host.RunFrames(30);

        hub.ScreenButton();
        host.RunFrames(774); // 12.9 s
        hub.OnKill();
        Assert.Equal(12, controller.gamePlayTime);
        Assert.Equal(1, controller.totalGamesThisSession);

        hub.ScreenButton();
        host.RunFrames(119); // just under 2 s
        hub.Win();
        // Each level is truncated before it is added: 12.9 s gives 12 and 1.98 s gives 1, so 13.
        // Summing the fractions first would give 14.
        Assert.Equal(13, controller.gamePlayTime);
        Assert.Equal(2, controller.totalGamesThisSession);
        Assert.Equal(_world.Clock.RealtimeSinceStartup, controller.levelEndTime);
    }

    [Fact]
    public void HubSubscriptionsFollowTheEnabledState()
    {
        var controller = Wake();
        var hub = new GameObject("Hub").AddComponent<EventManager>();

        controller.Enabled = false;
        hub.Win();
        controller.Enabled = true;
        hub.Win();
        hub.PlayerLoad(); // a won level raises no loss: the kill is the next level's
        hub.OnKill();

        // The win while disabled is not counted; the later win and kill are. A subscription kept
        // while disabled would give 3, and one not restored on enabling would give 0.
        Assert.Equal(2, controller.totalGamesThisSession);
    }

    [Fact]
    public void UpdatePlayerSkinLooksAgainWhenTheCachedBallIsGone()
    {
        var controller = Wake();
        var firstBall = new GameObject("Ball").AddComponent<CountingAppearance>();
        controller.UpdatePlayerSkin();
        // The second call reaches the same ball, bringing its count to 2 before it is destroyed.
        controller.UpdatePlayerSkin();

        Component.Destroy(firstBall.GameObject);
        _world.Step(HeadlessHost.FrameTime);
        var nextBall = new GameObject("Ball").AddComponent<CountingAppearance>();
        controller.UpdatePlayerSkin();

        // Still 2 after the third call, so the destroyed ball was not updated again and the new
        // one received that call.
        Assert.Equal(2, firstBall.Updates);
        Assert.Equal(1, nextBall.Updates);
    }
}
