/*
 * Checks that fast balls are stopped by thin walls and floors. At 40 m/s a step of 0.02 s would
 * cover 0.8 m, several times the wall's thickness, so looking for overlap only at the end of a
 * step could miss it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class FastBallTests : PhysicsTest
{
    [Theory]
    [InlineData(0.25f, 40f, 0.1f)]
    [InlineData(0.5f, 40f, 0.1f)]
    [InlineData(0.25f, 40f, 0.2f)]
    [InlineData(0.25f, 20f, 0.1f)]
    [InlineData(0.25f, 25f, 0.1f)]
    public void A_fast_ball_does_not_pass_through_a_thin_wall(float radius, float speed, float thickness)
    {
        Box("Wall", new Vector3(5f, 0f, 0f), new Vector3(thickness, 4f, 4f));
        var ball = Ball("Ball", Vector3.Zero, radius);
        ball.useGravity = false;
        ball.AddForce(new Vector3(speed, 0f, 0f), ForceMode.VelocityChange);

        Seconds(1f);

        // The near face less the radius, plus 0.05 of slack: 5 - 0.05 - 0.25 + 0.05 = 4.75 in the
        // first case.
        Assert.True(ball.Position.X < 5f - thickness / 2f - radius + 0.05f, $"ball at x = {ball.Position.X}");
    }

    [Fact]
    public void A_fast_ball_rolling_down_does_not_fall_through_a_thin_floor()
    {
        Box("Floor", new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f));
        var ball = Ball("Ball", new Vector3(0f, 20f, 0f), 0.25f);
        ball.AddForce(new Vector3(0f, -30f, 0f), ForceMode.VelocityChange);

        Seconds(1.5f);

        Assert.True(ball.Position.Y > 0.2f, $"ball at y = {ball.Position.Y}");
    }
}
