/*
 * Checks that a ParentConstraint keeps its object at a fixed offset in the space of its sources.
 * The first test uses a ball with a body, to see that physics follows the constraint and takes
 * over again on release. The second uses plain objects and works out a weighted blend by hand.
 * Both activate the constraint before any source moves, since the offsets expected later are those
 * of the starting pose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ParentConstraintTests : PhysicsTest
{
    [Fact]
    public void A_constrained_ball_rides_its_source_and_falls_when_released()
    {
        var door = Box("Door", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.2f, 2f));
        var ball = Ball("Ball", new Vector3(0.5f, 4f, 0f));
        var constraint = ball.GameObject.AddComponent<ParentConstraint>();
        constraint.AddSource(new ConstraintSource { sourceTransform = door.Transform, weight = 1f });
        constraint.constraintActive = true;
        // The ball starts at (0.5, 2, 0) from the door, the offset used in the check below.
        Host.RunFrame();

        // The door swings a quarter turn about z and moves away; the ball keeps its place relative to it.
        for (int i = 1; i <= 60; i++)
        {
            door.Transform.Position = new Vector3(i * 0.05f, 2f, 0f);
            door.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i / 60f * MathF.PI / 2f);
            Host.RunFrame();
        }
        // The door stands still here, so physics steps can bring the body to the final pose. That
        // pose is (1, 2.5, 0): the quarter turn makes the offset (-2, 0.5, 0), added to the door
        // at (3, 2, 0).
        Host.RunFrames(5);
        var expected = door.Transform.TransformPoint(new Vector3(0.5f, 2f, 0f));
        Assert.True(Vector3.Distance(expected, ball.Transform.Position) < 1e-4f, $"{ball.Transform.Position} vs {expected}");
        Assert.True(Vector3.Distance(expected, ball.Position) < 1e-3f, "the body is carried there too");

        constraint.constraintActive = false;
        var released = ball.Position;
        Seconds(0.5f);
        // Half a second of free fall is about 1.2 units, and the upright door at x = 3 is out of
        // the way.
        Assert.True(ball.Position.Y < released.Y - 0.5f, "dynamic again once released");
    }

    [Fact]
    public void Weighted_sources_blend_and_offsets_are_kept_per_source()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(4f, 0f, 0f);
        var follower = new GameObject("Follower");
        follower.Transform.Position = new Vector3(1f, 1f, 0f);
        var constraint = follower.AddComponent<ParentConstraint>();
        constraint.AddSource(new ConstraintSource { sourceTransform = a.Transform, weight = 1f });
        // The starting offsets are (1, 1, 0) from A and (-3, 1, 0) from B, so both ask for the
        // same place until one moves.
        constraint.AddSource(new ConstraintSource { sourceTransform = b.Transform, weight = 3f });
        constraint.constraintActive = true;
        Host.RunFrame();
        Assert.Equal(new Vector3(1f, 1f, 0f), follower.Transform.Position);

        a.Transform.Position = new Vector3(0f, 4f, 0f);
        Host.RunFrame();
        // A asks for (1, 5, 0), B still for (1, 1, 0): one part in four.
        Assert.Equal(new Vector3(1f, 2f, 0f), follower.Transform.Position);

        // Index 1 is B. A's weight of 1 is now the whole sum, so the follower goes all the way to
        // A's position plus its offset.
        constraint.RemoveSource(1);
        Host.RunFrame();
        Assert.Equal(new Vector3(1f, 5f, 0f), follower.Transform.Position);
        Assert.Equal(1, constraint.SourceCount);
    }
}
