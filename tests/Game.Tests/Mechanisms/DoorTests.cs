/*
 * Drives a DoorSlide through direct calls to EntryTrigger and ExitTrigger, with simulated time run
 * in between, and checks what each call does to the door, its two trigger objects and whoever
 * entered. Each test builds its own MechanismWorld from the same Course, so nothing passes between
 * them. One follows the ball through a ride, a release, a second ride and a repeated entry; the
 * other sends in a crate that has no ParentConstraint and expects the door alone to move.
 */
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Mechanisms;

namespace Game.Tests.Mechanisms;

public class DoorTests
{
    // A door with a carrier on top, its two trigger objects, and a ball resting on it; a crate beside it.
    private const string Course = """
        { "name": "Door", "position": [0, 0, 0],
          "components": [
            { "type": "Rigidbody", "fields": { "isKinematic": true, "useGravity": false } },
            { "type": "BoxCollider", "fields": { "size": [2, 0.2, 2] } },
            { "type": "DoorSlide", "fields": { "constraintLocation": "Door/Carrier", "entryTrigger": "Entry", "exitTrigger": "Exit" } }
          ],
          "children": [ { "name": "Carrier", "position": [0, 0.5, 0] } ] },
        { "name": "Entry", "components": [] },
        { "name": "Exit", "active": false, "components": [] },
        { "name": "Ball", "tag": "Player", "position": [0, 0.4, 0],
          "components": [ { "type": "Rigidbody" }, { "type": "SphereCollider", "fields": { "radius": 0.3 } }, { "type": "ParentConstraint" } ] },
        { "name": "Crate", "position": [5, 0.5, 0], "components": [ { "type": "Rigidbody", "fields": { "isKinematic": true } } ] }
        """;

    [Fact]
    public void TheBallEnteringRidesTheDoorUpAndLeavingReArmsTheEntryAndLetsTheBallGo()
    {
        using var w = new MechanismWorld(Course);
        // The door's top is at 0.1 and the ball's underside at 0.4 - 0.3 = 0.1, so they start in
        // contact; the half second lets the ball come to rest before its height is taken as the
        // baseline.
        w.Host.RunSeconds(0.5f);
        var door = w.Get<DoorSlide>("Door");
        var ball = w.Object("Ball");
        var entry = w.Object("Entry");
        // Exit starts inactive, so it is picked from the scene's root objects instead of through
        // the by-name lookup used for the others.
        var exit = w.World.Scenes.ActiveScene!.RootObjects.First(o => o.Name == "Exit");
        float doorFrom = door.Transform.LocalPosition.Y, ballFrom = ball.Transform.Position.Y;

        door.EntryTrigger(ball);

        Assert.False(entry.ActiveSelf);
        Assert.True(exit.ActiveSelf);
        Assert.Contains("DoorUp", w.Logged);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsKinematic);
        var constraint = ball.GetComponent<ParentConstraint>()!;
        Assert.True(constraint.constraintActive);
        Assert.Same(w.Object("Carrier").Transform, constraint.GetSource(0).sourceTransform);

        w.Host.RunSeconds(10f);
        float rose = door.Transform.LocalPosition.Y - doorFrom;
        Assert.InRange(rose, 0.36f, DoorSlide.RiseDistance);
        // The ball must have risen by the same amount as the door, which shows it was carried and
        // not left behind or pushed clear.
        Assert.Equal(ballFrom + rose, ball.Transform.Position.Y, 0.01f);

        door.ExitTrigger();
        Assert.True(entry.ActiveSelf);
        Assert.False(exit.ActiveSelf);
        Assert.Contains("DoorDown", w.Logged);
        // Let go as it was caught: no source of the ride left, the constraint off, the body dynamic again.
        Assert.False(constraint.constraintActive);
        Assert.Equal(0, constraint.SourceCount);
        Assert.False(ball.GetComponent<Rigidbody>()!.IsKinematic);

        door.EntryTrigger(ball); // a second ride: one source again, a second rise from where the door is
        Assert.Equal(1, constraint.SourceCount);
        w.Host.RunSeconds(10f);
        // Still measured from the first starting height. If the first ride rose 0.4, this one must
        // end at 0.7 or higher; a door that restarted from its original place would stop near 0.4
        // and fail.
        Assert.InRange(door.Transform.LocalPosition.Y - doorFrom, rose + 0.3f, 2 * DoorSlide.RiseDistance);
        // The carrier is a child 0.5 above the door, so this holds only while the constraint's
        // source moves with it.
        Assert.Equal(door.Transform.Position.Y + 0.5f, constraint.GetSource(0).sourceTransform!.Position.Y, 0.001f);
        door.EntryTrigger(ball); // entered again without leaving: the earlier ride ends first
        Assert.Equal(1, constraint.SourceCount);
    }

    [Fact]
    public void SomethingElseEnteringRaisesTheDoorWithoutBeingCarried()
    {
        using var w = new MechanismWorld(Course);
        var door = w.Get<DoorSlide>("Door");
        var crate = w.Object("Crate");

        door.EntryTrigger(crate);
        w.Host.RunSeconds(3f);

        Assert.Contains("DoorUp", w.Logged);
        Assert.True(door.Transform.LocalPosition.Y > 0.1f);
        // Exact equality is possible because the crate is kinematic and nothing is expected to
        // move it.
        Assert.Equal(new Vector3(5, 0.5f, 0), crate.Transform.Position);
        Assert.Equal(0, w.Get<ParentConstraint>("Ball").SourceCount);
    }
}
