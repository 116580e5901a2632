using Desktop.Window;
using Engine.Core;
using Engine.Scenes;
using Game.Core;
using Game.App;

namespace Desktop.Tests;

/// <summary>The window's start over its first frames: nothing before the window asks, the splash alone first, then the rest.</summary>
public sealed class WindowStartTests
{
    private int _worldsMade;
    private readonly List<string> _startedWith = new();

    private World MakeWorld()
    {
        _worldsMade++;
        return Game.Platform.TestWorld.New(new MemoryContent().AddScene(GameBootstrap.SplashScene, """{ "objects": [ { "name": "Splash" } ] }"""));
    }

    /// <summary>The rest of the start, noting what was loaded when it came.</summary>
    private bool StartScenes(World world, bool succeeds)
    {
        _startedWith.Add(string.Join(",", world.Scenes.LoadedScenes.Select(s => s.Name)));
        return succeeds;
    }

    [Theory]
    [InlineData(true, new[] { StartPhase.Splash, StartPhase.Started, StartPhase.Started })]
    [InlineData(false, new[] { StartPhase.Started, StartPhase.Started, StartPhase.Started })]
    public void The_world_is_made_at_the_first_step_and_the_rest_waits_one_frame_behind_the_splash(bool splashFirst, StartPhase[] phases)
    {
        var start = new WindowStart(MakeWorld, w => StartScenes(w, succeeds: true), splashFirst);
        Assert.Equal(0, _worldsMade);
        Assert.Null(start.World);

        var seen = new List<StartPhase> { start.Advance() };
        if (splashFirst) Assert.Empty(_startedWith);
        seen.Add(start.Advance());
        seen.Add(start.Advance());

        Assert.Equal(phases, seen);
        Assert.Equal(1, _worldsMade);
        // The rest of the start comes once, after the splash's scene when it came first.
        Assert.Equal([splashFirst ? GameBootstrap.SplashScene : ""], _startedWith);
    }

    [Fact]
    public void A_start_that_fails_stays_failed_and_is_not_tried_again()
    {
        var start = new WindowStart(MakeWorld, w => StartScenes(w, succeeds: false), splashFirst: true);

        Assert.Equal(StartPhase.Splash, start.Advance());
        Assert.Equal(StartPhase.Failed, start.Advance());
        Assert.Equal(StartPhase.Failed, start.Advance());
        Assert.Single(_startedWith);
    }
}
