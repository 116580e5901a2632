/*
 * Checks which contact messages two touching objects get, how often and in what order, for solid
 * contacts, triggers, kinematic movers and contacts cut short. A ContactLog on an object records
 * each message as a line such as "TriggerEnter:Gate", and the tests count those lines after
 * letting the world run. Logs are attached before time passes, since a message sent earlier would
 * be missing. Floor, Ball, Box, Seconds, Host and World are inherited from PhysicsTest.
 */
using Engine.Timing;
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactTests : PhysicsTest
{
    [Fact]
    public void A_collision_enters_once_stays_and_exits_once_on_both_objects()
    {
        var floorLog = Floor().AddComponent<ContactLog>();
        var ball = Ball("Ball", new Vector3(0f, 2f, 0f));
        var ballLog = ball.GameObject.AddComponent<ContactLog>();

        Seconds(2f);
        Assert.Equal(1, ballLog.Count("CollisionEnter"));
        Assert.Equal(1, floorLog.Count("CollisionEnter"));
        Assert.True(ballLog.Count("CollisionStay") > 30);
        Assert.Equal("Floor", ballLog.LastCollision!.GameObject.Name);
        // The floor has only a collider, so there is no body to report; from the floor's side the
        // ball's body is given.
        Assert.Null(ballLog.LastCollision.Rigidbody);
        // Seen from the ball the floor pushes up, and came at it from below.
        Assert.True(ballLog.EnterNormal.Y > 0.99f, $"normal {ballLog.EnterNormal}");
        Assert.True(ballLog.EnterRelativeVelocity.Y > 4f, $"relative velocity {ballLog.EnterRelativeVelocity}");
        Assert.True(floorLog.EnterNormal.Y < -0.99f);
        Assert.Same(ball, floorLog.LastCollision!.Rigidbody);

        // Lifting the ball only changes its pose. The exit messages come from the simulation, so
        // some time must pass before they are counted.
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        Seconds(0.1f);
        Assert.Equal(new[] { 1, 1 }, new[] { ballLog.Count("CollisionExit"), floorLog.Count("CollisionExit") });
        Assert.DoesNotContain(ballLog.Lines, l => l.StartsWith("Trigger", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    public void A_kinematic_pusher_driving_the_ball_touches_it(float speed)
    {
        Floor();
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0.75f));
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        var pusher = Box("Pusher", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.8f, 0.4f));
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        Seconds(0.5f);
        // Forgets the landing on the floor, so the lines checked below come from the push alone.
        ballLog.Lines.Clear();

        pusher.AddComponent<Pusher>().speed = speed;
        Seconds(0.5f);

        Assert.True(ball.Velocity.Z > speed * 0.5f, $"ball velocity {ball.Velocity}");
        Assert.Contains("CollisionEnter:Pusher", ballLog.Lines);
    }

    /// <summary>Slides its object along +Z at a steady speed.</summary>
    public sealed class Pusher : Component
    {
        public float speed;
        /// <summary>
        /// Only the pose changes and no velocity is set, so the ball can gain speed only from the
        /// way physics treats the moved body.
        /// </summary>
        protected internal override void Update() => Transform.Position += new Vector3(0f, 0f, speed * Time.DeltaTime);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_body_passing_through_a_trigger_enters_and_exits_once_whatever_its_shape_count(int shapes)
    {
        var gate = Box("Gate", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 4f));
        gate.GetComponent<BoxCollider>()!.isTrigger = true;
        var gateLog = gate.AddComponent<ContactLog>();

        var ball = new GameObject("Ball");
        var ballLog = ball.AddComponent<ContactLog>();
        // Two shapes sit 0.6 apart with radius 0.25, so they do not overlap and both fit through
        // the gate. Each touches the gate separately, yet the body as a whole must report one
        // enter and one exit.
        for (int i = 0; i < shapes; i++)
        {
            // The shapes sit on children, so the messages must also reach the Rigidbody's object.
            var part = new GameObject("Part" + i);
            part.Transform.SetParent(ball.Transform);
            part.Transform.LocalPosition = new Vector3(0f, i * 0.6f, 0f);
            part.AddComponent<SphereCollider>().radius = 0.25f;
        }
        var rb = ball.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // With gravity off, 5 m/s for 2 s carries the ball to about x = 10, well past the gate's
        // far face at 3.5.
        rb.AddForce(new Vector3(5f, 0f, 0f), ForceMode.VelocityChange);

        Seconds(2f);

        Assert.True(rb.Position.X > 7f, "a trigger does not stop what passes through it");
        Assert.Equal(new[] { 1, 1 }, new[] { gateLog.Count("TriggerEnter"), gateLog.Count("TriggerExit") });
        Assert.Equal(new[] { 1, 1 }, new[] { ballLog.Count("TriggerEnter"), ballLog.Count("TriggerExit") });
        Assert.True(gateLog.Count("TriggerStay") > 0);
        Assert.DoesNotContain(gateLog.Lines, l => l.StartsWith("Collision", StringComparison.Ordinal));
        Assert.Equal("TriggerEnter:Gate", ballLog.Lines[0]);
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_trigger_enters_and_exits_once()
    {
        var gate = Box("Gate", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 4f));
        gate.GetComponent<BoxCollider>()!.isTrigger = true;
        var gateLog = gate.AddComponent<ContactLog>();
        var ball = Ball("Ball", Vector3.Zero, 0.25f);
        ball.isKinematic = true;

        // 60 frames of 0.1 carry the ball to x = 6. With radius 0.25 it overlaps the gate from
        // about 2.25 to 3.75, so it is inside for many frames and clear at the end.
        for (int i = 0; i < 60; i++)
        {
            ball.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Host.RunFrame();
        }

        Assert.Equal(new[] { 1, 1 }, new[] { gateLog.Count("TriggerEnter"), gateLog.Count("TriggerExit") });
    }

    /// <summary>
    /// Ways to end a contact without the two shapes moving apart, so no motion brings about the
    /// exit.
    /// </summary>
    public enum Ending { DisableCollider, DestroyCollider, DeactivateObject }

    [Theory]
    [InlineData(Ending.DisableCollider, false)]
    [InlineData(Ending.DestroyCollider, false)]
    [InlineData(Ending.DeactivateObject, false)]
    [InlineData(Ending.DisableCollider, true)]
    [InlineData(Ending.DestroyCollider, true)]
    [InlineData(Ending.DeactivateObject, true)]
    public void Removing_one_side_ends_the_contact_with_an_exit(Ending ending, bool trigger)
    {
        var pad = Box("Pad", new Vector3(0f, -0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        pad.GetComponent<BoxCollider>()!.isTrigger = trigger;
        var padLog = pad.AddComponent<ContactLog>();
        // A trigger pad cannot carry the ball, so a lower floor catches it while it still overlaps
        // the pad.
        if (trigger) Floor().Transform.Position = new Vector3(0f, -0.3f, 0f);
        var ball = Ball("Ball", new Vector3(0f, trigger ? 0.25f : 0.5f, 0f));
        Seconds(0.5f);
        string phase = trigger ? "Trigger" : "Collision";
        Assert.Equal(1, padLog.Count(phase + "Enter"));

        var collider = ball.GetComponent<SphereCollider>()!;
        switch (ending)
        {
            case Ending.DisableCollider: collider.Enabled = false; break;
            case Ending.DestroyCollider: World.Destroy(collider); break;
            case Ending.DeactivateObject: ball.GameObject.SetActive(false); break;
        }
        Seconds(0.5f);

        Assert.Equal(1, padLog.Count(phase + "Exit"));
        // The exit must also be the last line: no stay or new enter may follow in the half second
        // after the removal.
        Assert.Equal(phase + "Exit:Ball", padLog.Lines[^1]);
    }
}
