using Game.Gameplay.Mechanisms;

namespace Game.Tests.Mechanisms;

/// <summary>
/// The button showcase on the real physics: the red button lowers the drawbridge, fires the piston at the foot
/// of the ledge (its hood turns the kick onto the ledge), and the slider opens the gate on the ledge.
/// </summary>
public class ButtonShowcaseTests
{
    public enum Kick { Never, OnArrival, AtRest }

    public enum Outcome { Win, Lost, Waits }

    [Theory]
    [InlineData(true, Kick.AtRest, true, Outcome.Win)]
    [InlineData(true, Kick.OnArrival, true, Outcome.Win)]  // fired while the ball still rolls in
    [InlineData(false, Kick.Never, false, Outcome.Lost)]   // the bridge stays up: the ball drops into the gap
    [InlineData(true, Kick.Never, false, Outcome.Waits)]   // never fired: the ball sits on the piston
    [InlineData(true, Kick.AtRest, false, Outcome.Waits)]  // the gate stays shut: the ball waits on the ledge
    public void TheButtonAndTheSliderWorkTheCourseToTheFinish(bool lowerBridge, Kick kick, bool openGate, Outcome outcome)
    {
        using var run = new ShowcaseRun("Showcase_Buttons");
        var piston = run.World.FindObjectOfType<PistonPath>()!;
        var ball = run.Ball;
        float wallZ = run.Object("Piston").Transform.Position.Z + 0.6f;
        float ledgeTop = run.Object("Piston").Transform.Position.Y + 1f;
        run.TapScreen();
        if (lowerBridge) run.PressRedButton();

        if (kick != Kick.Never)
        {
            float settled = kick == Kick.AtRest ? 0.3f : float.PositiveInfinity;
            Assert.True(run.Host.RunUntil(() => piston.rBody_target != null && ball.rBody!.Velocity.Length() < settled, 60 * 10));
            Assert.False(ball.hapticFeedback); // no buzz for the kick
            run.PressRedButton();
            Assert.True(run.Host.RunUntil(() => piston.rBody_target == null, 30));
            Assert.True(ball.hapticFeedback);
        }
        if (openGate)
        {
            Assert.True(run.Host.RunUntil(() => ball.Transform.Position.Z > wallZ && ball.rBody!.Velocity.Length() < 0.05f, 60 * 10));
            run.MoveSlider(1f);
        }

        bool won = run.PlayOut(15f);
        Assert.Equal(outcome == Outcome.Win, won);
        Assert.Equal(outcome == Outcome.Lost, run.Counts.Kills > 0);
        if (outcome == Outcome.Waits && kick != Kick.Never)
            Assert.True(ball.Transform.Position.Y > ledgeTop && ball.Transform.Position.Z > wallZ, $"the ball should wait on the ledge, not at {ball.Transform.Position}");
        if (outcome == Outcome.Waits && kick == Kick.Never)
            Assert.NotNull(piston.rBody_target);
    }

    // Six frames at 60 a second hold five physics steps: a press a frame later meets the steps another way.
    public static TheoryData<int> FramesOfOneStepPattern => new(Enumerable.Range(0, 6));

    [Theory]
    [MemberData(nameof(FramesOfOneStepPattern))]
    public void TheKickLandsTheBallOnTheLedgeWhicheverFrameThePressComesIn(int framesLater)
    {
        using var run = new ShowcaseRun("Showcase_Buttons");
        var piston = run.World.FindObjectOfType<PistonPath>()!;
        var ball = run.Ball;
        float wallZ = run.Object("Piston").Transform.Position.Z + 0.6f;
        float ledgeTop = run.Object("Piston").Transform.Position.Y + 1f;
        float gateZ = run.Object("Gate").Transform.Position.Z;
        run.TapScreen();
        run.PressRedButton();
        Assert.True(run.Host.RunUntil(() => piston.rBody_target != null && ball.rBody!.Velocity.Length() < 0.3f, 60 * 10));
        run.Host.RunFrames(framesLater);

        run.PressRedButton();
        run.Host.RunSeconds(4f);

        // The head rising behind the ball must not add to the kick and throw it over the shut gate.
        var at = ball.Transform.Position;
        Assert.True(at.Y > ledgeTop && at.Z > wallZ && at.Z < gateZ, $"the ball should wait on the ledge before the gate, not at {at}");
        Assert.Equal((0, 0), (run.Counts.Wins, run.Counts.Kills));
    }
}
