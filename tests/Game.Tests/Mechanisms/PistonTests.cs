/*
 * Tests a piston that kicks the ball when the red button goes down. The trigger volume sets
 * rBody_target while the ball is inside, and the press uses that target for the kick and plays the
 * animation with or without one. Course places the ball inside or outside the volume, and both
 * tests wait a moment before pressing so that the overlap is known.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Game.Gameplay.Ball;
using Game.Gameplay.Mechanisms;

namespace Game.Tests.Mechanisms;

public class PistonTests
{
    /// <summary>
    /// The curve is relative, so its values add to the head's resting place: from -0.3 up to -0.1
    /// at 0.1 s and back at 0.3 s.
    /// </summary>
    private static readonly (string, string) Clip = ("clips/Kick", """
        {"type": "AnimationClip", "fields": {"length": 0.3, "curves": [
          {"path": "Head", "property": "localPosition", "relative": true,
           "keys": [{"time": 0, "value": [0, 0, 0]}, {"time": 0.1, "value": [0, 0.2, 0]}, {"time": 0.3, "value": [0, 0, 0]}]}]}}
        """);
    /// <summary>
    /// The Action trigger starts the kick, and the exit time leads back to Idle without another
    /// input.
    /// </summary>
    private static readonly (string, string) Controller = ("animators/Kick", """
        {"type": "AnimatorController", "fields": {"parameters": [{"name": "Action", "type": "Trigger"}],
          "states": [{"name": "Idle"}, {"name": "Action", "clip": "clips/Kick"}], "defaultState": "Idle",
          "transitions": [{"from": "Idle", "to": "Action", "conditions": [{"parameter": "Action"}]},
                          {"from": "Action", "to": "Idle", "hasExitTime": true}]}}
        """);

    // A piston whose volume holds the spot at x = 0; the ball rests on the floor at x = 0 or x = 4.
    private static MechanismWorld Course(float ballX) => new($$"""
        { "name": "Floor", "position": [0, -0.25, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [20, 0.5, 20] } } ] },
        { "name": "Piston", "position": [0, 0, 0],
          "components": [
            { "type": "BoxCollider", "fields": { "size": [1.5, 1, 1.5], "center": [0, 0.5, 0], "isTrigger": true } },
            { "type": "Animator", "fields": { "controller": "animators/Kick" } },
            { "type": "PistonPath", "fields": { "pistonForce": 10 } }
          ],
          "children": [ { "name": "Head", "position": [0, -0.3, 0] } ] },
        { "name": "Ball", "tag": "Player", "position": [{{ballX}}, 0.3, 0],
          "components": [
            { "type": "Rigidbody", "fields": { "mass": 2 } },
            { "type": "SphereCollider", "fields": { "radius": 0.3 } },
            { "type": "Player" }
          ] }
        """, Clip, Controller);

    [Fact]
    public void PressedWithTheBallInsideItStopsTheBallAndKicksItStraightUpByForceOverMass()
    {
        using var w = Course(ballX: 0f);
        w.Host.RunSeconds(0.3f);
        var piston = w.Get<PistonPath>("Piston");
        var ball = w.Get<Rigidbody>("Ball");
        Assert.Same(ball, piston.rBody_target);
        // The ball's own haptics are off while it is in the volume and come back once it has left.
        Assert.False(w.Get<Player>("Ball").hapticFeedback);

        // This sideways motion must be gone after the press; without it the check for a straight
        // kick would prove nothing.
        ball.Velocity = new Vector3(1.5f, 0, -0.5f);
        w.Hub.RedButtonDown();
        w.Host.RunFrame();

        var v = ball.Velocity;
        Assert.InRange(v.Y, 5f - 9.81f * 0.04f, 5f); // 10 / 2, less up to two steps of gravity
        Assert.True(MathF.Abs(v.X) < 1e-3f && MathF.Abs(v.Z) < 1e-3f);
        Assert.True(w.Get<Animator>("Piston").GetCurrentAnimatorStateInfo(0).IsName("Action"));

        // Nothing clears the target by hand here: the kick carries the ball out of the volume, and
        // that ends the hold.
        Assert.True(w.Host.RunUntil(() => piston.rBody_target is null, 60));
        Assert.True(w.Get<Player>("Ball").hapticFeedback);
    }

    [Fact]
    public void PressedWithTheBallAwayItOnlyPlaysItsAnimation()
    {
        using var w = Course(ballX: 4f);
        w.Host.RunSeconds(0.3f);
        var ball = w.Get<Rigidbody>("Ball");
        var head = w.World.Find("Head")!.Transform;

        w.Hub.RedButtonDown();
        w.Host.RunSeconds(0.1f);

        Assert.Null(w.Get<PistonPath>("Piston").rBody_target);
        Assert.True(ball.Velocity.Length() < 0.01f);
        Assert.True(w.Get<Player>("Ball").hapticFeedback);
        // A tenth of a second is the top of the clip, near -0.1; the range leaves room for a frame
        // or so of delay.
        Assert.InRange(head.LocalPosition.Y, -0.15f, -0.09f); // on its way up the clip
    }
}
