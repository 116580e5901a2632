using Engine.Core;
using Engine.Tests.Core;

namespace Engine.Tests.Timing;

public sealed class FixedStepTests : WorldTest
{
    /// <summary>Physics steps per frame over six 1/60 s frames, after the steps were aligned at some point of a run.</summary>
    private int[] StepsAfterAligning(int framesBefore, double carried)
    {
        var owner = new GameObject("owner").AddComponent<Sequencer>();
        Host.RunFrames(framesBefore);
        World.Clock.AlignFixedSteps(carried);
        var steps = new int[6];
        for (int i = 0; i < steps.Length; i++)
        {
            int before = owner.PhysicsSteps;
            Host.RunFrame();
            steps[i] = owner.PhysicsSteps - before;
        }
        return steps;
    }

    [Theory]
    [InlineData(0.0, 5)]
    [InlineData(2.0 / 60.0, 6)]
    public void AlignedStepsFallOnTheSameFramesWhateverCameBefore(double carried, int steps)
    {
        var afterOne = StepsAfterAligning(1, carried);
        var afterFive = StepsAfterAligning(4, carried);

        Assert.Equal(afterOne, afterFive);
        Assert.Equal(steps, afterOne.Sum()); // what was carried and 0.1 s of game time, in 0.02 s steps
    }
}
