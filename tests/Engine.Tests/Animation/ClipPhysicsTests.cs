/*
 * Checks that a clip drives a kinematic body as real motion, so that physics passes its speed on
 * to what it hits. The scene first rests without the clip, then the push is played and the ball's
 * speed and both end positions are checked.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using ClipPlayer = Engine.Animation.Animation;

namespace Engine.Tests.Animation;

public sealed class ClipPhysicsTests : AnimationTest
{
    [Fact]
    public void A_clip_moving_a_kinematic_pusher_shoves_a_resting_ball_forward()
    {
        // The floor's top lies at y = 0, so the ball of radius 0.5 starts just touching it.
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(20, 0.2f, 20);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        var pusher = new GameObject("Pusher");
        pusher.Transform.Position = new Vector3(0, 0.3f, -1f);
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        pusher.AddComponent<BoxCollider>().size = new Vector3(2, 0.5f, 0.4f);
        var player = pusher.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        // The pusher's front starts at z = -0.8, 0.3 behind the ball, and moves 1.5 in 0.25 s,
        // which is 6 units per second.
        player.clip = Clip("Push", """
            { "curves": [ { "path": "", "property": "localPosition", "relative": true,
              "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.25, "value": [0, 0, 1.5] }, { "time": 0.75, "value": [0, 0, 0] } ] } ] }
            """);
        Seconds(0.5f);
        Assert.InRange(body.Position.Z, -0.01f, 0.01f);

        player.Play();
        Seconds(0.4f);

        Assert.True(body.Velocity.Z > 3f, $"the ball moves at {body.Velocity}");
        Seconds(0.6f);
        Assert.True(body.Position.Z > 2f, $"the ball is at {body.Position}");
        // One second has passed since Play, beyond the last key at 0.75 s, so transform and body
        // must both be back at the placed position.
        Near(new Vector3(0, 0.3f, -1f), pusher.Transform.Position);
        Near(new Vector3(0, 0.3f, -1f), pusher.GetComponent<Rigidbody>()!.Position);
        World.Physics.Dispose();
    }
}
