/*
 * Opens and closes the pause through keys, gamepad buttons and the loss of focus, then looks at
 * what it holds still: time, sound, input and the replay clock. The replay tests drive recorded
 * solutions through a level and use their result as proof that a pause or a restart leaves nothing
 * behind. They share process-wide state with other tests, so they reset it before and after each
 * run. The remaining tests start the shipped scene, wait for the splash and work the menu found by
 * Menu.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Persistence;
using Engine.Timing;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Screens;
using Game.Platform;
using Game.Replay;
using Game.Tests.Flow;
using Game.Tests.LevelEnd;
using Game.Tests.Navigation;
using Game.Tests.Replay;

namespace Game.Tests.Pause;

/// <summary>The pause through the input layer: what opens it, what it stops, and that a level plays on after it exactly as before.</summary>
public sealed class PauseTests
{
    private static PauseMenu Menu(StartupWorld w) => w.World.FindObjectOfType<PauseMenu>()!;

    /// <summary>A solution replayed, paused by Esc for a while at the given level frame (never when below 0), and resumed by Esc.</summary>
    private static (ReplayOutcome Outcome, int Frame, (int, int, int) Ball) Replay(string scene, int pauseAt, int pausedFrames = 150)
    {
        using var w = new StartupWorld();
        // State kept in statics outlives a world, so it is cleared before the replay starts, and
        // again in the finally block even when an assertion fails.
        ReplayDeterminismTests.ResetProcessState();
        try
        {
            var recording = RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene));
            var driver = HeadlessReplay.Start(w.World, recording, record: false, out _)!;
            Assert.True(w.Host.RunUntil(() => driver.Clock.Loaded, HeadlessReplay.StartFrames));
            // True once the level is won or lost, or when the replay has run past the recording's
            // length plus a margin, so a run that went astray still comes to an end.
            bool Over() => driver.Outcome != LevelOutcome.Playing || driver.Clock.Frame > recording.Frames + HeadlessReplay.MarginFrames;
            if (pauseAt >= 0)
            {
                // Waits for the frame asked for but also gives up when the run is over. In that
                // case the pause is tried on an ended level, and the checks below decide.
                Assert.True(w.Host.RunUntil(() => driver.Clock.Frame >= pauseAt || Over()));
                w.Key(KeyCode.Escape);
                Assert.True(Menu(w).IsOpen);
                int frame = driver.Clock.Frame;
                float time = Time.GameTime;
                // The host goes on running frames during the pause, yet neither the replay's frame
                // nor the game time may move.
                w.Host.RunFrames(pausedFrames);
                Assert.Equal(frame, driver.Clock.Frame);
                Assert.Equal(time, Time.GameTime);
                w.Key(KeyCode.Escape);
                Assert.False(Menu(w).IsOpen);
            }
            Assert.True(w.Host.RunUntil(Over, 60 * 120));
            var ball = w.World.FindObjectOfType<Player>()!.Transform.Position;
            // Whatever is not a win is reported as lost, including a run that went past the
            // margin. The position is returned as the raw bits of its floats, so the comparison
            // has no tolerance and tells even 0 from -0.
            return (driver.Outcome == LevelOutcome.Won ? ReplayOutcome.Won : ReplayOutcome.Lost, driver.EndFrame,
                (BitConverter.SingleToInt32Bits(ball.X), BitConverter.SingleToInt32Bits(ball.Y), BitConverter.SingleToInt32Bits(ball.Z)));
        }
        finally { ReplayDeterminismTests.ResetProcessState(); }
    }

    [Theory]
    [InlineData("Glacier_004", 0.5)]
    [InlineData("Meadow_009", 0.3)]
    [InlineData("Canyon_006", 0.7)]
    public void AReplayPausedAndResumedMidwayEndsTheSameBitForBit(string scene, double share)
    {
        var straight = Replay(scene, pauseAt: -1);
        // The share is turned into a frame and cut to a whole number: a recording of 901 frames at
        // 0.5 pauses at frame 450.
        int at = (int)(RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene)).Frames * share);
        Assert.Equal(straight, Replay(scene, pauseAt: at));
        // Two runs that both went wrong in the same way would also be equal, so the unpaused one
        // has to be a win.
        Assert.Equal(ReplayOutcome.Won, straight.Outcome);
    }

    [Fact]
    public void EscOnTheHomeScreenOpensThePanelWithoutRestartAndHoldsTheStart()
    {
        using var w = new StartupWorld().Start();
        w.WaitForSplash();
        var menu = Menu(w);

        w.Key(KeyCode.Escape);
        Assert.True(menu.IsOpen);
        // Before play has begun there is nothing to restart, so the row is hidden.
        Assert.False(menu.btnRestart!.ActiveSelf);
        Assert.Equal(0f, GlobalAudio.Volume);
        w.Key(KeyCode.Space); // not a start while paused
        Assert.False(w.Flow.GameBegan);

        w.Key(KeyCode.Escape);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, GlobalAudio.Volume);
        // The key that was held off during the pause starts the game now, which shows that it was
        // the pause that stopped it.
        w.Key(KeyCode.Space);
        Assert.True(w.Flow.GameBegan);
    }

    [Fact]
    public void OnTheHomeScreenThePanelClosesUpWhereRestartWouldBe()
    {
        using var w = new StartupWorld().Start();
        w.WaitForSplash();
        var menu = Menu(w);
        var card = menu.panel!.Transform.Find("Card")!;
        // Heights are taken from the centres of the rows in world units, so only differences
        // between them are compared, not places on the screen.
        float Y(string path) => card.Find(path)!.GameObject.GetComponent<Engine.UI.RectTransform>()!.WorldBounds.Center.Y;
        float CardTop() => card.GameObject.GetComponent<Engine.UI.RectTransform>()!.WorldBounds.YMax;
        (float Title, float ResumeToNext, float SettingsToQuit) Spacing(string next) =>
            (CardTop() - Y("Title"), Y("Resume") - Y(next), Y("Settings/Sound") - Y("Quit"));

        w.Key(KeyCode.Return);
        w.Key(KeyCode.Escape); // in play: every row
        Assert.True(menu.btnRestart!.ActiveSelf);
        var inPlay = Spacing("Restart");
        // The step from Restart down to Sound, measured in play. On the home screen Resume must
        // stand exactly this far above Sound, which means it has moved into Restart's place.
        float restartToSound = Y("Restart") - Y("Settings/Sound");
        // Restarting brings back the home screen in the same world, so both layouts are measured
        // on the same panel.
        menu.Resume();
        menu.RestartLevel();
        w.WaitForNextLevel();
        w.Host.RunFrames(2);

        w.Key(KeyCode.Escape); // on the home screen: no Restart, and no gap where it was
        Assert.False(menu.btnRestart.ActiveSelf);
        var home = Spacing("Settings/Sound");
        // Compared to two decimals. The gaps at the top and the bottom must match those in play,
        // so the card has shrunk by the missing row and has not merely left space at an edge.
        Assert.Equal(inPlay.Title, home.Title, 2);
        Assert.Equal(restartToSound, home.ResumeToNext, 2);
        Assert.Equal(inPlay.SettingsToQuit, home.SettingsToQuit, 2);
        Assert.Equal(Y("Settings/Sound") - Y("Quit"), inPlay.SettingsToQuit, 2);
    }

    [Fact]
    public void LosingTheFocusPausesALevelOnlyOnceItIsPlayedAndStartResumes()
    {
        using var w = new StartupWorld().Start();
        w.WaitForSplash();
        var menu = Menu(w);
        // Focus is a static flag of the application. It is put back to true before going on, so
        // that the next loss is a real change.
        Application.HasFocus = false;
        w.Host.RunFrame();
        Assert.False(menu.IsOpen); // the home screen waits anyway
        Application.HasFocus = true;
        w.Host.RunFrame();

        w.Key(KeyCode.Return);
        Assert.True(w.Flow.GameBegan);
        Application.HasFocus = false;
        w.Host.RunFrame();
        Assert.True(menu.IsOpen);
        Assert.True(menu.btnRestart!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        int clicks = 0;
        // Counts the red button's clicks through the game's own event, so a press that reached the
        // level behind the panel would show up.
        EventManager.onRedButtonClick += () => clicks++;
        w.Key(KeyCode.Space); // the red button's key works the pause panel instead
        Assert.Equal(0, clicks);
        Application.HasFocus = true;
        w.Host.RunFrame();
        Assert.True(menu.IsOpen); // coming back does not resume by itself

        // Start works as a switch: it resumes from the pause and, pressed again during play, opens
        // it.
        w.Pad(GamepadButton.Start);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        w.Pad(GamepadButton.Start);
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void RestartFromThePausePlaysTheSameLevelAgainFromItsHomeScreen()
    {
        using var w = new StartupWorld().Start();
        w.WaitForSplash();
        // Both numbers are taken before play: the level must be the same afterwards, and the
        // player must have been loaded exactly once more.
        int level = w.Loader.currentLevelNumber, loads = w.PlayerLoads;
        w.Key(KeyCode.Return);
        w.Key(KeyCode.Escape);

        Menu(w).RestartLevel();
        w.WaitForNextLevel();

        Assert.Equal(loads + 1, w.PlayerLoads);
        Assert.Equal(level, w.Loader.currentLevelNumber);
        // A restart does not drop the player straight into play; the level waits on its home
        // screen with time running.
        Assert.False(w.Flow.GameBegan);
        Assert.True(w.HomeShown);
        Assert.False(Menu(w).IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("Meadow_001", 150)] // pushed off by its start pusher
    [InlineData("Skyway_010", 250)] // pushed off by its start pusher
    [InlineData("Glacier_006", 470)] // no pusher: rolls off a tilted pad; restarted after the wheel turned
    public void RestartMidPlayPlaysTheLevelAgainAndItsSolutionWinsAgain(string scene, int restartAt)
    {
        using var w = new StartupWorld();
        ReplayDeterminismTests.ResetProcessState();
        try
        {
            var recording = RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene));
            var first = HeadlessReplay.Start(w.World, recording, record: false, out _)!;
            // The limit allows for the start-up frames on top of the frame waited for.
            Assert.True(w.Host.RunUntil(() => first.Clock.Frame >= restartAt, HeadlessReplay.StartFrames + restartAt));
            // The restart has to interrupt a level in progress; one already won or lost would
            // prove less.
            Assert.Equal(LevelOutcome.Playing, first.Outcome);
            w.Key(KeyCode.Escape);
            Assert.True(Menu(w).btnRestart!.ActiveSelf);
            // The first driver goes before the second is attached, so two replays do not steer the
            // same ball.
            EngineObject.Destroy(first.GameObject);
            // Attached before the restart, so the new driver is in place when the level loads and
            // can follow it from its first frame.
            var again = ReplayDriver.Attach(w.World, recording, record: false);

            Menu(w).RestartLevel();
            w.WaitForNextLevel();

            Assert.Equal(scene, w.World.Scenes.ActiveScene?.Name);
            // Both values are static and would survive the reload unless reset. A wheel angle left
            // from the first run would send the recorded input off course.
            Assert.Equal((false, 0f), (Player.ableToSpeed, Game.Gameplay.Controls.Steering.wheelAngle));
            Assert.True(w.Host.RunUntil(() => again.Outcome != LevelOutcome.Playing, recording.Frames + HeadlessReplay.MarginFrames));
            Assert.True(again.Outcome == LevelOutcome.Won, $"{scene} after the restart: {again.Outcome} at frame {again.EndFrame}");
        }
        finally { ReplayDeterminismTests.ResetProcessState(); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APauseOverAVideoKeepsTheVideosFreezeWhicheverEndsFirst(bool videoEndsFirst)
    {
        using var e = new LevelEndWorld();
        e.EndLevel(31, win: true);
        e.Press(e.Panel.btn3XReward);
        e.W.Host.RunFrame();
        Assert.True(e.Network.IsShowing);
        Assert.Equal(0f, Time.TimeScale);
        // Losing the focus opens the pause on top of the video, without a key that the video might
        // take.
        Application.HasFocus = false; // the player looks away during the video
        e.W.Host.RunFrame();
        var menu = Menu(e.W);
        Assert.True(menu.IsOpen);
        Application.HasFocus = true;

        if (videoEndsFirst)
        {
            e.EndVideo();
            Assert.Equal(0f, Time.TimeScale); // still paused
            Assert.Equal(0f, GlobalAudio.Volume);
            // The video is already over, so this resume removes the last hold, and time and sound
            // return together.
            menu.Resume();
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(1f, GlobalAudio.Volume);
        }
        else
        {
            menu.Resume();
            // The pause ended first, so time stays at 0 until the video ends as well.
            Assert.Equal(0f, Time.TimeScale); // the video's own freeze
            e.EndVideo();
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void ThePanelsSwitchesStoreSoundAndVibrationAsOffAndOn()
    {
        using var w = new StartupWorld().Start();
        w.WaitForSplash();
        w.Key(KeyCode.Escape);
        var switches = w.World.FindObjectOfType<PauseSwitches>()!;

        // Sound is pressed once and vibration twice, so one ends switched over and the other back
        // where it began.
        switches.OnSoundPressed();
        switches.OnVibrationPressed();
        switches.OnVibrationPressed();

        // The stored numbers mean "off" when 1 and "on" when 0, which the captions checked below
        // confirm.
        Assert.Equal(1, Prefs.GetInt(Game.Audio.GameSound.AudioKey));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Vibration));
        Assert.Equal(Engine.UI.Texts.Get(switches.soundOff), switches.txtSound!.text);
        Assert.Equal(Engine.UI.Texts.Get(switches.vibrationOn), switches.txtVibration!.text);
    }

    [Fact]
    public void AltEnterOnTheHomeScreenDoesNotBeginPlay()
    {
        using var w = new StartupWorld().Start();
        w.WaitForSplash();
        var feed = InputFeed.Of(w.World);
        // Alt is held through the feed itself, because it has to stay down across the whole press
        // of Return.
        feed.KeyDown(KeyCode.LeftAlt);
        w.Key(KeyCode.Return);
        feed.KeyUp(KeyCode.LeftAlt);
        w.Host.RunFrame();
        Assert.False(w.Flow.GameBegan);
        // Return alone does begin play, so the earlier press was ignored because of Alt and not
        // because the screen was not ready.
        w.Key(KeyCode.Return);
        Assert.True(w.Flow.GameBegan);
    }
}
