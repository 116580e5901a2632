/*
 * Plays whole runs from start to win or death on the simulated physics. Each test describes a
 * course in JSON, attaches the event counters before time moves on, and runs frames until an event
 * or a frame limit is reached. It then checks the counts together with the state left behind, such
 * as the confetti, the camera target or the frozen ball. Several tests keep running after the
 * outcome to show that it happens only once.
 */
using System.Numerics;
using Game.Gameplay.Ball;

namespace Game.Tests.Ball;

/// <summary>Whole runs on the real physics: the ball rolls, wins, dies.</summary>
public class CourseTests
{
    // A slope named "Start" (touching it makes the run live) that runs down to a goal wall.
    internal const string SlopeToFinish = """
        { "name": "Start", "position": [0, 0, 5], "rotation": [8, 0, 0],
          "components": [ { "type": "BoxCollider", "fields": { "size": [4, 0.2, 12] } } ] },
        { "name": "Goal", "position": [0, -0.5, 11.5],
          "components": [ { "type": "BoxCollider", "fields": { "size": [4, 3, 0.4] } }, { "type": "Finish" } ],
          "children": [
            { "name": "CameraTarget", "position": [0, 2, -4] },
            { "name": "Confetti", "active": false }
          ] }
        """;

    [Fact]
    public void ABallOnATiltedCourseRollsToTheFinishAndWins()
    {
        using var w = new BallWorld(SlopeToFinish, ballPosition: "[0, 1.2, 0]");
        var counts = w.Count();
        // Child 1 of the goal starts inactive; the reference is kept so that the win can be seen
        // switching it on.
        var confetti = w.World.Find("Goal")!.Transform.GetChild(1).GameObject;
        bool wasLive = false;
        // Liveness is collected on every frame, because the win turns it off again and a check
        // afterwards would miss it. The limit of 600 frames is ten seconds at 60 frames per
        // second.
        Assert.True(w.Host.RunUntil(() => { wasLive |= Player.ableToSpeed; return counts.Wins > 0; }, maxFrames: 60 * 10));
        Assert.True(wasLive);
        Assert.False(Player.ableToSpeed);
        Assert.True(confetti.ActiveSelf);
        Assert.Equal(0, counts.Kills);

        // The camera now glides to the goal's first child.
        Assert.Same(w.World.Find("CameraTarget"), w.Follow.target);
        Assert.False(w.Follow.offsetCameraOnPath);
    }

    [Fact]
    public void AnEnemyKillsTheBallOnceWithOneDeathEffect()
    {
        using var w = new BallWorld("""
            { "name": "Spikes", "position": [0, -2, 0],
              "components": [ { "type": "BoxCollider", "fields": { "size": [3, 1, 3], "isTrigger": true } }, { "type": "Enemy" } ] },
            { "name": "Floor", "position": [0, -3, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [6, 0.5, 6] } } ] }
            """);
        var counts = w.Count();
        // The ball starts at height 1 and falls onto a trigger whose top is at -1.5.
        Assert.True(w.Host.RunUntil(() => w.Ball.Dead, maxFrames: 120));
        w.Host.RunSeconds(1f);
        w.World.FindObjectOfType<Game.Core.EventManager>()!.OnKill(); // a second kill while dead
        w.Host.RunFrames(2);

        Assert.Equal(1, counts.Deaths);
        Assert.Equal(1, w.DeathEffects);
        // Death leaves the ball object in the scene: its body stops taking part in the physics and
        // its model child is hidden.
        Assert.True(w.Ball.rBody!.IsKinematic);
        Assert.False(w.Ball.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void AnEnemyIgnoresCollidersWithoutThePlayerTag()
    {
        using var w = new BallWorld("""
            { "name": "Spikes", "position": [5, 0, 0],
              "components": [ { "type": "BoxCollider", "fields": { "size": [2, 2, 2], "isTrigger": true } }, { "type": "Enemy" } ] },
            { "name": "Crate", "position": [5, 3, 0], "components": [ { "type": "Rigidbody" }, { "type": "BoxCollider" } ] },
            { "name": "Floor", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [20, 0.5, 20] } } ] }
            """);
        var counts = w.Count();
        // The crate starts above the trigger and has two seconds to fall into it. The ball
        // meanwhile rests on the same floor at x = 0, outside the spikes, which span x from 4 to
        // 6.
        w.Host.RunSeconds(2f);
        Assert.Equal(0, counts.Kills);
        Assert.False(w.Ball.Dead);
    }

    [Theory]
    [InlineData(480)]
    [InlineData(960)]
    [InlineData(2160)]
    public void ADeathZoneFreezesTheCameraAndTheFallingBallIsThenKilledOffScreen(int windowHeight)
    {
        // There is no floor under the pit and no enemy, so the ball falls through the trigger and
        // can only be killed by its height.
        using var w = new BallWorld(screenHeight: windowHeight, courseObjects: """
            { "name": "Pit", "position": [0, -3, 0],
              "components": [ { "type": "BoxCollider", "fields": { "size": [10, 1, 10], "isTrigger": true } }, { "type": "DeathZone" } ] }
            """);
        var counts = w.Count();
        Assert.True(w.Host.RunUntil(() => counts.DeathZones > 0, maxFrames: 120));
        // Taken in the frame in which the zone is reported, and compared after the long fall to
        // show that the camera no longer follows.
        var frozenAt = w.Follow.Transform.Position;
        Assert.True(w.Host.RunUntil(() => counts.Kills > 0, maxFrames: 60 * 10));

        // The same floor for every window: a world height of -96.
        Assert.InRange(w.Ball.Transform.Position.Y, -100f, -96f);
        Assert.Equal(1, counts.Deaths);
        Assert.Equal(frozenAt, w.Follow.Transform.Position);
        // The dead ball is still below the floor, so another second would reveal a kill raised
        // again and again.
        w.Host.RunSeconds(1f);
        Assert.Equal(1, counts.Kills);
    }
}
