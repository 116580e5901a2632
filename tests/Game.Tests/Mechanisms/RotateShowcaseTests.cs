namespace Game.Tests.Mechanisms;

/// <summary>The rotators showcase on the real physics: the ball waits at the foot of a raised seesaw until the wheel tips it.</summary>
public class RotateShowcaseTests
{
    [Theory]
    [InlineData(60f, true)]   // tipped forward: the seesaw clicks in at +15 and the ball rolls down it to the finish
    [InlineData(0f, false)]   // never turned: the ball rocks at the foot of the seesaw
    [InlineData(-60f, false)] // turned the wrong way: the seesaw only gets steeper
    public void TurningTheWheelTipsTheSeesawAndTheBallRollsDownItToTheFinish(float wheel, bool wins)
    {
        using var run = new ShowcaseRun("Showcase_Rotators");
        run.TapScreen();
        run.Host.RunSeconds(4f); // the ball comes to the seesaw and rocks at its foot
        Assert.Equal(0, run.Counts.Wins);

        run.DragWheel(0f, wheel, 0.5f);

        Assert.Equal(wins, run.PlayOut(15f));
        Assert.Equal(0, run.Counts.Kills);
        Assert.Empty(run.Env.Problems);
    }
}
