/*
 * Checks how single bodies move: coming to rest, rolling, answering forces and gravity, turning
 * kinematic, being interpolated and being teleported. Tests of exact numbers call World.Step with
 * a fixed 0.02 s so the result can be worked out by hand, while the others let time run through
 * Seconds or Host.RunFrame. Rigidbody.Position is the physics pose and Transform.Position the one
 * shown, and several tests compare the two.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class MotionTests : PhysicsTest
{
    [Fact]
    public void A_ball_dropped_on_a_floor_comes_to_rest_on_it()
    {
        Floor();
        var ball = Ball("Ball", new Vector3(0f, 3f, 0f), radius: 0.5f);

        Seconds(3f);

        // At rest the centre is one radius, 0.5, above the floor; the range allows for a little
        // sinking and a small gap.
        Assert.InRange(ball.Position.Y, 0.47f, 0.52f);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.01f);
        Assert.True(Vector3.Distance(ball.Position, ball.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_ball_on_a_tilted_box_rolls_down_it()
    {
        // Tilted 15 degrees about z: the surface falls towards +x.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -15f * MathF.PI / 180f);
        Box("Slope", Vector3.Zero, new Vector3(20f, 0.2f, 4f), slope);
        var normal = Vector3.Transform(Vector3.UnitY, slope);
        // The top face is 0.1 from the box's centre and the radius is 0.5, so 0.62 along the
        // normal starts the ball 0.02 above the surface.
        var ball = Ball("Ball", normal * 0.62f, radius: 0.5f);

        Seconds(1.5f);

        Assert.True(ball.Position.X > 1.5f, $"rolled only to x = {ball.Position.X}");
        // Still on the surface: the centre stays one radius above the top face.
        Assert.InRange(Vector3.Dot(ball.Position, normal), 0.57f, 0.62f);
        // Rolling towards +x means turning clockwise about z, hence the negative sign.
        Assert.True(ball.AngularVelocity.Z < -1f, "it rolls rather than slides");
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.1f)]            // 10 N / 2 kg over 0.02 s
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]     // 10 m/s² over 0.02 s
    [InlineData(ForceMode.Impulse, 10f, 5f)]            // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void Force_modes_change_velocity_as_in_Unity(ForceMode mode, float amount, float expected)
    {
        var ball = Ball("Ball", new Vector3(0f, 5f, 0f));
        // With a mass of 1, Force would match Acceleration and Impulse would match VelocityChange;
        // a mass of 2 tells them apart.
        ball.mass = 2f;
        ball.useGravity = false;
        World.Step(0.02f);

        ball.AddForce(new Vector3(amount, 0f, 0f), mode);
        World.Step(0.02f);

        Assert.Equal(expected, ball.Velocity.X, 4);
        Assert.Equal(0f, ball.Velocity.Y, 6);
    }

    [Fact]
    public void Gravity_is_set_for_the_world_and_applies_to_bodies_that_use_it()
    {
        Engine.Physics.Physics.Gravity = new Vector3(0f, -2f, 0f);
        var falling = Ball("Falling", new Vector3(0f, 10f, 0f));
        var floating = Ball("Floating", new Vector3(3f, 10f, 0f));
        floating.UseGravity = false;

        for (int i = 0; i < 50; i++) World.Step(0.02f);

        // 50 steps of 0.02 s make one second, so -2 m/s² gives about -2 m/s, with room for a
        // slight loss of speed.
        Assert.InRange(falling.Velocity.Y, -2.01f, -1.95f);
        Assert.Equal(10f, floating.Position.Y);
        Assert.Equal(new Vector3(0f, -2f, 0f), World.Physics.Gravity);
    }

    [Fact]
    public void Switching_to_kinematic_and_back_keeps_the_body_where_it_is()
    {
        Floor();
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        Seconds(0.5f);
        ball.AddForce(new Vector3(4f, 0f, 0f), ForceMode.VelocityChange);
        Seconds(0.3f);

        // The ball is still rolling here. Its velocity has to be dropped, or it would move off
        // again once it is dynamic.
        ball.IsKinematic = true;
        var held = ball.Position;
        // Holds before another frame runs, so the shown pose must catch up with the physics pose
        // at the switch itself.
        Assert.Equal(held, ball.Transform.Position);
        Seconds(1f);
        Assert.Equal(held, ball.Position);
        Assert.Equal(Vector3.Zero, ball.Velocity);

        ball.IsKinematic = false;
        Seconds(0.5f);
        Assert.True(Vector3.Distance(held, ball.Position) < 0.02f, $"moved to {ball.Position} from {held}");
    }

    [Fact]
    public void Interpolation_shows_poses_between_steps_without_changing_the_physics()
    {
        var smooth = Ball("Smooth", new Vector3(0f, 10f, 0f));
        var plain = Ball("Plain", new Vector3(5f, 10f, 0f));
        // Both balls fall from the same height, so equal physics heights prove that interpolation
        // changes only what is shown.
        plain.interpolate = false;
        bool sawInBetween = false;

        for (int i = 0; i < 60; i++)
        {
            Host.RunFrame();
            Assert.Equal(smooth.Position.Y, plain.Position.Y);
            Assert.Equal(plain.Position, plain.Transform.Position);
            // Falling, the shown pose trails the physics pose by part of a step.
            Assert.True(smooth.Transform.Position.Y >= smooth.Position.Y);
            // A single frame may show exactly the physics pose, so it is enough that some frame
            // shows the ball higher.
            sawInBetween |= smooth.Transform.Position.Y > smooth.Position.Y;
        }
        Assert.True(sawInBetween);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_its_transform_teleports_it_and_keeps_its_velocity()
    {
        var ball = Ball("Ball", new Vector3(0f, 10f, 0f));
        ball.useGravity = false;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        Seconds(0.5f);

        ball.Transform.Position = new Vector3(-20f, 3f, 0f);
        World.Step(0.02f);

        // One step at 1 m/s adds 0.02, so x is about -19.98: the ball moves on from its new place
        // with its old velocity.
        Assert.InRange(ball.Position.X, -20f, -19.9f);
        Assert.Equal(3f, ball.Position.Y, 4);
        Assert.Equal(1f, ball.Velocity.X, 4);
    }
}
