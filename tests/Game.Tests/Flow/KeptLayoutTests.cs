using Engine.Core;
using Engine.Input;
using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.Screens;
using Game.Replay;
using Game.Skins;
using Game.Tests.Garage;
using Game.Tests.LevelEnd;
using Game.Tests.Replay;
using Xunit.Abstractions;
using Game.Skins.Garage;
using Game.App;

namespace Game.Tests.Flow;

/// <summary>
/// The interface's layout is kept while nothing in it changes: over real play, with the check on, every
/// kept layout equals a fresh one (the check throws inside the frame otherwise), and frames without a
/// change keep it. (Laying out in both of a frame's layout steps would be two passes a frame.)
/// </summary>
public sealed class KeptLayoutTests(ITestOutputHelper output)
{
    /// <summary>Plays, and gives the layout passes worked out meanwhile per frame played, and how many were whole.</summary>
    private (double PerFrame, int Whole) PassesPerFrame(World world, string stretch, Action play)
    {
        var ui = UiSystem.Of(world);
        Assert.True(ui.CheckLayout, "the layout check is off");
        int passes = ui.LayoutPasses, whole = ui.WholeLayoutPasses, frames = world.Clock.FrameCount;
        play();
        passes = ui.LayoutPasses - passes;
        whole = ui.WholeLayoutPasses - whole;
        frames = world.Clock.FrameCount - frames;
        output.WriteLine($"{stretch}: {passes} passes ({whole} whole) in {frames} frames");
        return ((double)passes / frames, whole);
    }

    [Fact]
    public void TheHomeScreenTheSettingsCornerAndTheGaragePagedThrough()
    {
        using var g = new GarageWorld(coins: 1500);
        var world = g.W.World;
        // The tap prompt's pulse changes the home screen every frame: one pass for it (of its subtree), not two.
        Assert.Equal((1.0, 0), PassesPerFrame(world, "home screen", () => g.W.Host.RunFrames(120)));

        var corner = world.Find("SettingsCorner")!;
        GameObject Corner(string button) => corner.Transform.Find(button)!.GameObject;
        PassesPerFrame(world, "settings corner", () =>
        {
            g.Press(Corner("Gear"));
            g.W.Host.RunSeconds(0.5f);
            g.Press(Corner("Audio"));
            g.Press(Corner("Gear"));
            g.W.Host.RunSeconds(0.5f);
        });

        var garage = g.Open();
        PassesPerFrame(world, "garage paged", () =>
        {
            g.Key(KeyCode.PageDown);
            g.W.Host.RunSeconds(1f);
            g.Key(KeyCode.PageDown);
            g.W.Host.RunSeconds(1f);
            g.Key(KeyCode.RightArrow);
            g.Key(KeyCode.DownArrow);
            g.Swipe(-120f, frames: 8);
            g.W.Host.RunSeconds(1.5f);
            g.Swipe(1620f, frames: 40);
            g.W.Host.RunSeconds(1.5f);
            g.Press(garage.RandomUnLockButton!);
            g.W.Host.RunSeconds(4.5f);
        });
        Assert.Equal(0, garage.SelectedSubPanelNumber);
        g.Press(garage.BackButton!);
        Assert.False(GarageControl.IsOpen);
        g.W.Host.RunSeconds(1f);
        Assert.Equal((1.0, 0), PassesPerFrame(world, "home screen again", () => g.W.Host.RunFrames(120)));
    }

    [Fact]
    public void ALevelPlayedPausedAndWonThroughItsLevelEndIntoTheNext()
    {
        using var e = new LevelEndWorld();
        var w = e.W;
        ReplayDeterminismTests.ResetProcessState();
        Prefs.SetInt(PrefKeys.DimensionId, 0);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 1);
        Assert.True(GameBootstrap.LoadStartup(w.World));
        w.CheckLayout();
        var catalogue = w.Loader.GetCustomSceneManagers[0]!;
        var driver = ReplayDriver.Attach(w.World, Solution(catalogue.GetSceneNameByIndex(0)), record: false);
        var menu = w.World.FindObjectOfType<PauseMenu>()!;

        var (inLevel, wholeInLevel) = PassesPerFrame(w.World, "level 1 played with a pause", () =>
        {
            Assert.True(w.Host.RunUntil(() => driver.Clock.Frame >= 120 || driver.Outcome != LevelOutcome.Playing));
            w.Key(KeyCode.Escape);
            Assert.True(menu.IsOpen);
            w.Host.RunFrames(90);
            w.Key(KeyCode.Escape);
            Assert.False(menu.IsOpen);
            Assert.True(w.Host.RunUntil(() => driver.Outcome != LevelOutcome.Playing, maxFrames: 60 * 60));
        });
        Assert.Equal(LevelOutcome.Won, driver.Outcome);
        // The progress bar glides after each checkpoint: one pass of its subtree a frame at most, never two, and
        // whole passes only where something is shown or hidden (the pause panel, the control hints).
        Assert.True(inLevel <= 1.0, $"{inLevel:0.00} layout passes a frame in play");
        Assert.True(wholeInLevel <= 20, $"{wholeInLevel} whole layout passes in play");

        EngineObject.Destroy(driver.GameObject);
        driver = ReplayDriver.Attach(w.World, Solution(catalogue.GetSceneNameByIndex(1)), record: false);
        PassesPerFrame(w.World, "level end", () => PlayThroughTests.WorkTheLevelEnd(e));
        w.WaitForNextLevel();
        PassesPerFrame(w.World, "level 2", () => Assert.True(w.Host.RunUntil(() => driver.Outcome != LevelOutcome.Playing, maxFrames: 60 * 60)));
        Assert.Equal(LevelOutcome.Won, driver.Outcome);
        Assert.Equal(3, e.Level);
    }

    private static Recording Solution(string scene) => RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene));
}
