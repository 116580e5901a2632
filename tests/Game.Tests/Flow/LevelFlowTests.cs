/*
 * Drives the level flow through a world built on the shipped start-up scene, from first load to
 * play, level end and the next load. Each test starts that world, triggers a step by a tap, an
 * event or a direct call on the flow, lets the host run frames until the load or panel is due,
 * then reads counters and flags. Waiting matters: loads finish over later frames, so state read
 * straight after a request may still be the old level's.
 */
using Engine.Core;
using Engine.Persistence;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Gameplay.Controls;
using Game.App;

namespace Game.Tests.Flow;

/// <summary>The level flow on the shipped start-up scene: first level, first touch, level end, next level.</summary>
public sealed class LevelFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own world, and
    /// Dispose tears it down.
    /// </summary>
    private readonly StartupWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void TheFirstLevelOpensUnderTheHomePanelAndATapOnItBeginsPlayOnce()
    {
        _w.Start();

        Assert.Equal(_w.Loader.currentSceneName, _w.World.Scenes.ActiveScene?.Name);
        Assert.True(_w.HomeShown);
        Assert.False(_w.Flow.GameBegan);
        Assert.Empty(_w.Starts);
        Assert.Equal(0, _w.ScreenButtons);
        // Before play only the ghost of the red button shows, whatever the level's parts are.
        Assert.Equal((false, true), (_w.Controls.redButton!.ActiveSelf, _w.Controls.redButton_Ghost!.ActiveSelf));
        // (A tap on the splash begins nothing: see TheSplashLeavesTheFrameAfterTheFirstLevelLoadedUnderIt.)
        _w.WaitForSplash();
        // The wait has to come before the tap, or the start asserted below would not be recorded
        // yet.
        _w.WaitForConsent(); // the level's start is recorded once analytics may record
        _w.Tap(StartupWorld.ScreenMiddle);

        Assert.True(_w.Flow.GameBegan);
        Assert.False(_w.HomeShown);
        Assert.Equal(1, _w.ScreenButtons);
        // The red button comes out of its ghost exactly when the level has a part it works.
        bool red = Assert.Single(_w.Requests).redButton;
        // Exactly one of the pair is visible: a request with the red button gives (true, false),
        // one without gives (false, true).
        Assert.Equal((red, !red), (_w.Controls.redButton.ActiveSelf, _w.Controls.redButton_Ghost.ActiveSelf));
        Assert.Equal([new(Game.Platform.ProgressionStatus.Start, "Level-0001", _w.Loader.currentSceneName)], _w.Starts);

        _w.Tap(StartupWorld.ScreenMiddle); // play is under way: a touch on the course is no start
        // Asks for the start directly, past the touch handling, to show that the flow itself
        // ignores a second start.
        _w.Flow.GameStarted();

        Assert.Equal(1, _w.ScreenButtons);
        Assert.Single(_w.Requests);
        Assert.Single(_w.Starts);
        Assert.Empty(_w.Env.Problems);
    }

    [Fact]
    public void EachLevelBeginsOnceAndTheNextLevelCanBeginAgain()
    {
        _w.Start();
        _w.WaitForConsent();
        _w.Flow.GameStarted();
        // The repeated call must add nothing: the two levels begun in this test give two
        // screen-button counts in the end, not three.
        _w.Flow.GameStarted();
        _w.Flow.OnLevelFail();

        _w.Flow.LoadNextLevel(); // after a loss: the same level again
        _w.WaitForNextLevel();

        Assert.False(_w.Flow.GameBegan);
        Assert.True(_w.HomeShown);
        _w.Flow.GameStarted();
        Assert.Equal(2, _w.ScreenButtons);
        // The level's part is the same twice because a loss does not advance the level number.
        Assert.Equal(["Level-0001", "Level-0001"], _w.Starts.Select(s => s.Part1));
    }

    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(20, 0, true)]
    [InlineData(11, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(10, 1, false)]
    public void EveryTenthGameAsksForAStoreReview(int gamesPlayed, int hasReviewed, bool asks)
    {
        _w.Start();
        // Written after the start and before the load, since the request is counted as soon as
        // LoadNextLevel returns. The rows cover a multiple of ten, a number next to one, zero,
        // which must not count as a multiple, and a player who has already reviewed.
        Prefs.SetInt(PrefKeys.TotalGamesPlayed, gamesPlayed);
        Prefs.SetInt(PrefKeys.HasReviewed, hasReviewed);

        _w.Flow.LoadNextLevel();

        Assert.Equal(asks ? 1 : 0, _w.Reviews.Requests);
        _w.WaitForNextLevel();
    }

    [Theory]
    [InlineData(true, 1.0f)]
    [InlineData(false, 0.4f)]
    public void TheLevelEndPanelIsDueOneSecondAfterAWinAndAFewTenthsAfterALoss(bool win, float delay)
    {
        _w.Start();
        _w.Flow.GameStarted();
        var panel = _w.Flow.gameOverPanel!;

        if (win) EventManager.current.Win(); else EventManager.current.OnKill();
        // Brackets the delay by 0.05 seconds on either side: for a win the panel must be hidden at
        // 0.95 and shown at 1.05, for a loss hidden at 0.35 and shown at 0.45.
        _w.Host.RunSeconds(delay - 0.05f);
        Assert.False(panel.GameObject.ActiveSelf);
        _w.Host.RunSeconds(0.1f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(win, panel.isLevelCompleted);
    }

    [Fact]
    public void SkippingALevelCountsItAsWonAndLoadsTheNext()
    {
        _w.Start();
        _w.Flow.GameStarted();

        _w.Flow.SkipLevel();
        _w.WaitForNextLevel();

        // The skip is counted on its own, while the loader moves from level 1 to 2 as after a win.
        Assert.Equal(1, _w.LevelSkips);
        Assert.Equal(2, _w.Loader.CurrentLevelNumber);
        Assert.Equal(_w.Loader.currentSceneName, _w.World.Scenes.ActiveScene?.Name);
        Assert.False(_w.Flow.GameBegan);
        Assert.True(_w.HomeShown);
    }

    /// <summary>
    /// The ways a level gets loaded again or replaced; each must leave the same clean state.
    /// </summary>
    public enum Reload { PauseRestart, LossAndRetry, WinAndNext, TestersJump }

    [Theory]
    [InlineData(Reload.PauseRestart)]
    [InlineData(Reload.LossAndRetry)]
    [InlineData(Reload.WinAndNext)]
    [InlineData(Reload.TestersJump)]
    public void EveryLevelLoadClearsTheSpeedPermissionAndTheWheel(Reload way)
    {
        _w.Start();
        _w.WaitForSplash();
        _w.Flow.GameStarted();
        _w.Host.RunSeconds(1f);
        // The level end is raised before the two statics are set, so what the reload has to clear
        // is known to be dirty when it starts.
        if (way == Reload.LossAndRetry) EventManager.current.OnKill();
        if (way == Reload.WinAndNext) EventManager.current.Win();
        // Mid-play: the ball was pushed off (which lets pads speed it) and the wheel is turned.
        Player.ableToSpeed = true;
        Steering.wheelAngle = 90f;

        switch (way)
        {
            case Reload.PauseRestart:
                _w.World.FindObjectOfType<Game.Screens.PauseMenu>()!.RestartLevel();
                break;
            case Reload.TestersJump:
                _w.Loader.PlayJump(1, 2);
                break;
            // A retry after a loss and the next level after a win share this call; they differ
            // only in the event raised above.
            default:
                _w.Flow.LoadNextLevel();
                break;
        }
        _w.WaitForNextLevel();

        // Both values are static and outlive the scene, so unloading the old level does not reset
        // them by itself.
        Assert.Equal((false, 0f), (Player.ableToSpeed, Steering.wheelAngle));
        Assert.False(_w.Flow.GameBegan);
    }

    [Fact]
    public void TheSplashCoversTheFirstLoadThenRemovesItself()
    {
        Assert.True(GameBootstrap.LoadStartup(_w.World));
        Assert.NotNull(_w.World.Find("Splash"));

        _w.Host.RunSeconds(1f);

        Assert.Null(_w.World.Find("Splash"));
    }

    [Fact]
    public void TheSplashLeavesTheFrameAfterTheFirstLevelLoadedUnderIt()
    {
        string? level = null;
        // Keeps the name of the first scene loaded that is neither the splash nor the start-up
        // scene; later loads leave it unchanged. The handler is attached before the start-up so
        // that no load is missed.
        _w.World.Scenes.SceneLoaded += s => level ??= s.Name is GameBootstrap.SplashScene or GameBootstrap.StartupScene ? null : s.Name;
        Assert.True(GameBootstrap.LoadStartup(_w.World));
        // At most ten frames are allowed for the level to appear. The pointer is down on the first
        // frame only and up afterwards, which makes one complete tap.
        for (int frame = 0; level is null && frame < 10; frame++)
        {
            Assert.NotNull(_w.World.Find("Splash"));
            // A tap on the splash: it takes it.
            Engine.Input.InputFeed.Of(_w.World).SetPointer(StartupWorld.ScreenMiddle, pressed: frame == 0);
            _w.Host.RunFrame();
        }
        Assert.NotNull(level);
        Assert.False(_w.Flow.GameBegan);
        Assert.NotNull(_w.World.Find("Splash")); // the level's load frame is drawn under the splash

        // A single further frame is enough: the splash is still there after the loading frame and
        // gone after this one.
        _w.Host.RunFrame();

        Assert.Null(_w.World.Find("Splash"));
    }
}
