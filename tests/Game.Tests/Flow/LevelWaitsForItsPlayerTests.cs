/*
 * Checks in two ways that a level holds still until play begins. The first test replays each
 * level's recorded solution headless with its input moved a minute later, watches the ball, the
 * hint line and the outcome up to the first touch, then lets the solution run on to its win. The
 * second starts the whole program on one level, leaves it for a minute under a chosen cover, and
 * begins play by calling GameStarted. Both note the ball's position once the level is up and
 * measure its movement from there.
 */
using System.Numerics;
using Engine.Input;
using Engine.Persistence;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Gameplay.Controls;
using Game.Screens;
using Game.Replay;
using Game.Tests.Replay;
using Game.Skins.Garage;

namespace Game.Tests.Flow;

/// <summary>
/// A level waits for its player: until the first touch the ball stays where the level placed it and
/// nothing wins or loses the level and no level hint shows, however long the home screen (or a panel over it) is left alone.
/// </summary>
public sealed class LevelWaitsForItsPlayerTests
{
    /// <summary>
    /// 3600 frames, a minute at 60 frames a second.
    /// </summary>
    private const int IdleFrames = 60 * 60;
    /// <summary>How far the ball may drift before the touch: a hair.</summary>
    private const float Hair = 1e-3f;

    public static TheoryData<string, string> Levels => LevelContentTests.Levels;

    [Theory]
    [MemberData(nameof(Levels))]
    public void AMinuteIdleOnTheHomeScreenKeepsTheBallAtItsStartAndTheSolutionThenStillWins(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        var solution = RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene));
        // Each event moves by the same 3600 frames, so the gaps between them stay as recorded: an
        // event at frame 40 comes at 3640. The length grows equally to leave room for the last
        // ones.
        var late = new Recording(scene, solution.Frames + IdleFrames, solution.Events.Select(e => e with { Frame = e.Frame + IdleFrames }));
        int touch = late.Events.First(e => e.Input == ReplayInput.Touch).Frame;

        using var w = new StartupWorld();
        ReplayDeterminismTests.ResetProcessState();
        try
        {
            var driver = HeadlessReplay.Start(w.World, late, record: false, out _)!;
            Assert.True(w.Host.RunUntil(() => driver.Clock.Loaded, HeadlessReplay.StartFrames), $"{scene} did not load");
            var ball = w.World.FindObjectOfType<Player>()!;
            var placed = ball.Transform.Position;
            var hints = w.World.FindObjectOfType<HintLine>();
            float drift = 0f;
            string hintShown = "";
            // Ends when the clock reaches the touch's frame, or sooner if the level ends by
            // itself, which the first assertion after the loop reports.
            while (driver.Clock.Frame < touch && driver.Outcome == LevelOutcome.Playing)
            {
                w.Host.RunFrame();
                // The largest distance is kept, so a ball that drifts off and comes back still
                // fails.
                drift = MathF.Max(drift, Vector3.Distance(placed, ball.Transform.Position));
                // Only the first hint seen is kept, for the failure message; a level with no hint
                // line leaves it empty.
                if (hintShown.Length == 0 && hints) hintShown = hints!.Showing;
            }

            Assert.True(driver.Outcome == LevelOutcome.Playing, $"{scene} ended untouched: {driver.Outcome} at frame {driver.EndFrame}");
            Assert.True(drift <= Hair, $"{scene}: the ball moved {drift} from where the level placed it before the touch");
            Assert.True(hintShown.Length == 0, $"{scene}: the hint \"{hintShown}\" showed on the home screen before the touch");
            // The frames up to the touch are already spent, so the budget is what remains of the
            // late recording plus the margin.
            Assert.True(w.Host.RunUntil(() => driver.Outcome != LevelOutcome.Playing, late.Frames + HeadlessReplay.MarginFrames - touch),
                $"{scene}: the solution after a minute's wait did not end");
            Assert.True(driver.Outcome == LevelOutcome.Won, $"{scene}: the solution after a minute's wait was {driver.Outcome} at frame {driver.EndFrame}");
        }
        finally { ReplayDeterminismTests.ResetProcessState(); }
    }

    /// <summary>
    /// What lies over the level while it waits. HomeScreen has no case in Open or Close, as nothing
    /// has to be opened for it.
    /// </summary>
    public enum Cover { HomeScreen, Garage, PausePanel, MessageDialog }

    [Theory]
    [InlineData(Cover.HomeScreen)]
    [InlineData(Cover.Garage)]
    [InlineData(Cover.PausePanel)]
    [InlineData(Cover.MessageDialog)]
    public void UnderAnyPanelTheBallWaitsAndTheTouchAfterwardsLetsItGo(Cover cover)
    {
        using var w = new StartupWorld();
        // Written before Start so that the level loaded is the one chosen here; the assertion on
        // the active scene's name confirms it.
        Prefs.SetInt(PrefKeys.DimensionId, 1);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 6); // Glacier_006: its ball rolled off before the touch
        w.Start();
        w.WaitForSplash();
        var kills = 0;
        var wins = 0;
        EventManager.onPlayerKill += () => kills++;
        EventManager.onWin += () => wins++;
        var ball = w.World.FindObjectOfType<Player>()!;
        var placed = ball.Transform.Position;

        Open(w, cover);
        w.Host.RunSeconds(60f);
        Close(w, cover);
        // One more second uncovered shows that closing the panel does not itself begin play.
        w.Host.RunSeconds(1f);

        Assert.Equal("Glacier_006", w.World.Scenes.ActiveScene?.Name);
        Assert.Equal((0, 0, false), (kills, wins, w.Flow.GameBegan));
        Assert.True(Vector3.Distance(placed, ball.Transform.Position) <= Hair, $"the ball moved to {ball.Transform.Position}");
        Assert.True(ball.WaitingForPlay);

        w.Flow.GameStarted();
        w.Host.RunSeconds(1f);

        Assert.False(ball.WaitingForPlay);
        // 0.2 is 200 times the drift allowed while waiting, so leftover jitter cannot pass for a
        // start.
        Assert.True(Vector3.Distance(placed, ball.Transform.Position) > 0.2f, "the touch did not let the ball go");
    }

    /// <summary>
    /// Each panel is asserted open, since a minute under a panel that did not appear would prove
    /// nothing.
    /// </summary>
    private static void Open(StartupWorld w, Cover cover)
    {
        switch (cover)
        {
            case Cover.Garage:
                w.Home.OnCharSelectButtonPressed();
                Assert.True(Game.Skins.Garage.GarageControl.IsOpen);
                break;
            case Cover.PausePanel:
                w.Key(KeyCode.Escape);
                Assert.True(w.World.FindObjectOfType<PauseMenu>()!.IsOpen);
                break;
            case Cover.MessageDialog:
                w.Flow.ShowMessage("A message");
                Assert.True(w.Flow.commonMessageScreen!.ActiveSelf);
                break;
        }
    }

    private static void Close(StartupWorld w, Cover cover)
    {
        switch (cover)
        {
            case Cover.Garage:
                w.Key(KeyCode.Escape);
                Assert.False(Game.Skins.Garage.GarageControl.IsOpen);
                break;
            case Cover.PausePanel:
                w.Key(KeyCode.Escape);
                break;
            case Cover.MessageDialog:
                w.Flow.commonMessageScreen!.SetActive(false);
                break;
        }
    }
}
