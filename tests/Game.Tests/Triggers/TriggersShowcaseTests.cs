using Game.Gameplay.Mechanisms;
using Game.Tests.Mechanisms;

namespace Game.Tests.Triggers;

/// <summary>The shipped triggers showcase, played headless on the real physics: data-wired triggers open the way to the finish.</summary>
public sealed class TriggersShowcaseTests
{
    [Fact]
    public void TheBallRollsThroughGatesOpenedBySwitchAndCountdownToTheFinish()
    {
        CourseWorld.ResetStatics();
        using var run = new ShowcaseRun("Showcase_Triggers");
        var course = run.Object("Course").Transform;
        var hint = course.Find("SwipeHint")!.GameObject;
        var gate1 = run.Object("Gate1").GetComponent<MoveTowardsTarget>()!;
        var gate2 = run.Object("Gate2").GetComponent<MoveTowardsTarget>()!;
        var light = course.Find("Lamp/Light")!.GameObject;
        bool hintShown = false;
        run.TapScreen();

        bool Over()
        {
            hintShown |= hint.ActiveSelf;
            return run.Counts.Wins + run.Counts.Kills > 0;
        }
        run.Host.RunUntil(Over, 60 * 30);

        Assert.True(run.Counts.Wins == 1 && run.Counts.Kills == 0, $"ball at {run.Ball.Transform.Position}");
        Assert.True(hintShown);                         // the delayed trigger showed the hint…
        Assert.False(hint.ActiveSelf);                  // …and the tutorial volume hid it
        Assert.Null(run.World.Find("TutorialVolume"));
        Assert.True(gate1.flip);                        // the switch's event lifted the first gate
        Assert.True(gate2.flip);                        // the countdown lifted the second
        Assert.True(light.ActiveSelf);
        Assert.Empty(run.Env.Problems);
    }
}
