using Engine.Core;
using Engine.Tests.Core;

namespace Engine.Tests.Timing;

/// <summary>The clock's pause: no game time, no physics, the frames counted apart, and other scales kept beneath it.</summary>
public sealed class PauseClockTests : WorldTest
{
    [Theory]
    [InlineData(1f)]   // nobody else froze the game
    [InlineData(0f)]   // a freeze set before the pause outlasts it
    [InlineData(0.5f)]
    public void APauseStopsGameTimeAndPhysicsAndLeavesTheScaleOthersSet(float scaleBeneath)
    {
        var owner = new GameObject("owner").AddComponent<Sequencer>();
        World.Clock.TimeScale = scaleBeneath;
        World.Clock.Paused = true;
        double time = World.Clock.Time;
        int steps = owner.PhysicsSteps, paused = World.Clock.PausedFrameCount;

        Host.RunFrames(30);

        Assert.Equal(time, World.Clock.Time);
        Assert.Equal(steps, owner.PhysicsSteps);
        Assert.Equal(0f, World.Clock.TimeScale);
        Assert.Equal(paused + 30, World.Clock.PausedFrameCount);
        World.Clock.TimeScale = scaleBeneath; // set again meanwhile, as a video's end sets it back
        World.Clock.Paused = false;
        Assert.Equal(scaleBeneath, World.Clock.TimeScale);
        Host.RunFrame();
        Assert.Equal(paused + 30, World.Clock.PausedFrameCount);
    }
}
