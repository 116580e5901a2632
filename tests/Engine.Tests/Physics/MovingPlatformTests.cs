/*
 * Checks that a ball resting on a box is carried along when the box turns or rises. The theory
 * drives the platform by writing its transform, with or without a kinematic body, and steps the
 * world at a chosen frame length. The fact drives it through MovePosition under the host. Both let
 * the ball settle first, add the driving component, disable it again and run on a little before
 * measuring.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Engine.Tests.Physics;

public sealed class MovingPlatformTests : PhysicsTest
{
    public enum Motion { Turn, Lift }

    /// <summary>Turns its object about y, or lifts it, by a fixed rate, from per-frame or physics-step code.</summary>
    public sealed class Mover : Component
    {
        public Motion motion;
        public bool inFixedUpdate;
        /// <summary>
        /// Radians per second for Turn, units per second for Lift.
        /// </summary>
        public float rate;

        /// <summary>
        /// The flag lets just one of the two callbacks move the object, so no time is counted
        /// twice. The expected distances hold for both only if DeltaTime is the physics step inside
        /// FixedUpdate.
        /// </summary>
        protected internal override void Update() { if (!inFixedUpdate) Move(Time.DeltaTime); }
        protected internal override void FixedUpdate() { if (inFixedUpdate) Move(Time.DeltaTime); }

        private void Move(float dt)
        {
            // The turn below multiplies from the left, so it is applied after the current
            // rotation, about the world's y axis.
            if (motion == Motion.Lift) Transform.Position += new Vector3(0f, rate * dt, 0f);
            else Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rate * dt) * Transform.Rotation;
        }
    }

    [Theory]
    [InlineData(Motion.Turn, false, true, 1 / 60f)]
    [InlineData(Motion.Turn, true, true, 1 / 60f)]
    [InlineData(Motion.Turn, false, false, 1 / 60f)]
    [InlineData(Motion.Turn, true, false, 1 / 60f)]
    [InlineData(Motion.Lift, false, true, 1 / 60f)]
    [InlineData(Motion.Lift, true, true, 1 / 60f)]
    [InlineData(Motion.Lift, false, false, 1 / 60f)]
    [InlineData(Motion.Lift, true, false, 1 / 60f)]
    // Slow frames: several physics steps share one frame's motion.
    [InlineData(Motion.Turn, false, true, 1 / 20f)]
    [InlineData(Motion.Lift, false, false, 1 / 20f)]
    public void A_moving_platform_carries_a_resting_ball(Motion motion, bool inFixedUpdate, bool kinematicRigidbody, float frameTime)
    {
        var platform = Box("Platform", new Vector3(0f, 1f, 0f), new Vector3(6f, 0.2f, 6f));
        if (kinematicRigidbody) platform.AddComponent<Rigidbody>().isKinematic = true;
        // The platform's top is at 1 + 0.1 = 1.1, so a ball of radius 0.5 at 1.6 just touches it.
        // Standing 1.5 off the axis, it has to travel when the platform turns.
        var ball = Ball("Ball", new Vector3(1.5f, 1.6f, 0f));
        Run(0.5f, frameTime);
        float restHeight = ball.Position.Y - 1f;
        // Half the platform's thickness plus the radius gives 0.6. A wrong start would spoil the
        // later checks.
        Assert.InRange(restHeight, 0.57f, 0.62f);

        var mover = platform.AddComponent<Mover>();
        mover.motion = motion;
        mover.inFixedUpdate = inFixedUpdate;
        // A quarter turn, or a 1.5 unit rise, in 1.5 s.
        mover.rate = motion == Motion.Turn ? MathF.PI / 3f : 1f;
        Run(1.5f, frameTime);
        mover.Enabled = false;
        Run(0.6f, frameTime);

        if (kinematicRigidbody)
        {
            // Reached by velocity, the body ends exactly where the transform is.
            var body = platform.GetComponent<Rigidbody>()!;
            Assert.True(Vector3.Distance(body.Position, platform.Transform.Position) < 1e-4f);
            // q and -q are the same rotation, hence the absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(body.Rotation, platform.Transform.Rotation)) > 1f - 1e-6f);
        }
        var top = platform.Transform.Position.Y + 0.1f;
        Assert.InRange(ball.Position.Y - top, 0.47f, 0.53f);
        // Undoing the platform's rotation gives the ball's place in the platform's own axes, where
        // the edges stay at 3 on x and z.
        var onPlatform = Vector3.Transform(ball.Position - platform.Transform.Position, Quaternion.Inverse(platform.Transform.Rotation));
        Assert.True(MathF.Abs(onPlatform.X) < 3f && MathF.Abs(onPlatform.Z) < 3f, $"fell off at {onPlatform}");
        if (motion == Motion.Lift)
        {
            // From 1, a rise of 1.5 ends at 2.5. The margin is one slow frame's motion, 0.05.
            Assert.InRange(platform.Transform.Position.Y, 2.45f, 2.55f);
        }
        else
        {
            Assert.True(platform.Transform.Forward.X > 0.99f, "a quarter turn");
            // The ball rides along with the turn (a rolling ball lags behind the surface).
            float turned = Degrees(MathF.Atan2(-ball.Position.Z, ball.Position.X));
            Assert.True(turned > 15f, $"the ball turned only {turned} degrees");
        }
    }

    public sealed class Elevator : Component
    {
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // The step starts from the body's position, not the transform's, so the transform can
            // move only by following the body.
            rb.MovePosition(rb.Position + new Vector3(0f, Time.DeltaTime, 0f));
        }
    }

    [Fact]
    public void MovePosition_lifts_a_kinematic_body_by_velocity_and_its_transform_follows()
    {
        var lift = Box("Lift", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.2f, 4f));
        var body = lift.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var ball = Ball("Ball", new Vector3(0f, 1.6f, 0f));
        Seconds(0.5f);

        var elevator = lift.AddComponent<Elevator>();
        Seconds(1f);
        elevator.Enabled = false;
        Seconds(0.5f);

        Assert.InRange(lift.Transform.Position.Y, 1.95f, 2.05f);
        Assert.Equal(body.Position, lift.Transform.Position);
        Assert.InRange(ball.Position.Y - lift.Transform.Position.Y, 0.57f, 0.63f);
    }

    private void Run(float seconds, float frameTime)
    {
        // Rounding matters: a quotient a hair under 30 would be cut to 29 frames by the cast
        // alone.
        int frames = (int)MathF.Round(seconds / frameTime);
        for (int i = 0; i < frames; i++) World.Step(frameTime);
    }
}
