/*
 * Drops the ball through one trigger coin and a crate through another to show that only the ball
 * collects. BallWorld builds the scene from the Course text and records effects, haptics and
 * sounds. Both coins use the death effect as their text object, so the DeathEffects count doubles
 * as a count of pick-ups. The ball is then dropped a second time to show that a collected coin
 * stays inert, and the rotations of both coins are compared at the end.
 */
using System.Numerics;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;
using Game.Economy;
using Game.Platform;
using Game.Tests.Ball;

namespace Game.Tests.Economy;

public sealed class CoinTests
{
    // A coin under the ball's drop, one beside it under a falling crate, and a floor below both.
    private static readonly string Course = $$"""
        { "name": "Floor", "position": [0, -1, 0], "scale": [10, 0.5, 4], "components": [ { "type": "BoxCollider" } ] },
        { "name": "Coin", "position": [0, 0, 0],
          "components": [
            { "type": "SphereCollider", "fields": { "radius": 0.4, "isTrigger": true } },
            { "type": "Coin", "fields": { "speedRotation": 90, "textObj": "{{BallWorld.DeathEffect}}" } } ],
          "children": [ { "name": "Model", "rotation": [90, 0, 0], "scale": [0.6, 0.05, 0.6], "components": [ { "type": "MeshRenderer", "fields": { "mesh": "Cylinder" } } ] } ] },
        { "name": "Crate Coin", "position": [3, 0, 0],
          "components": [
            { "type": "SphereCollider", "fields": { "radius": 0.4, "isTrigger": true } },
            { "type": "Coin", "fields": { "speedRotation": 90, "textObj": "{{BallWorld.DeathEffect}}" } } ],
          "children": [ { "name": "Model", "components": [ { "type": "MeshRenderer", "fields": { "mesh": "Cylinder" } } ] } ] },
        { "name": "Crate", "position": [3, 1, 0], "components": [ { "type": "Rigidbody" }, { "type": "BoxCollider", "fields": { "size": [0.4, 0.4, 0.4] } } ] }
        """;

    [Fact]
    public void TheBallPicksACoinUpOnceAndOtherBodiesPassThrough()
    {
        using var w = new BallWorld(Course, ballPosition: "[0, 1, 0]");
        var coin = w.World.Find("Coin")!.GetComponent<Coin>()!;
        var crateCoin = w.World.Find("Crate Coin")!.GetComponent<Coin>()!;
        var ball = w.Ball.rBody!;

        // Long enough for both bodies to fall from height 1 through the coins at height 0.
        w.Host.RunSeconds(1f);
        Assert.True(coin.stop);
        Assert.False(coin.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Enabled);
        // The collider stays on after the pick-up, so the second drop does enter the trigger again
        // and the coin itself has to refuse it.
        Assert.True(coin.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(1, w.DeathEffects);

        // Out of the volume and back in: no second pick-up.
        ball.Position = new Vector3(0, 1, 0);
        // Clears the speed left from the first fall, so the second drop starts from rest like the
        // first.
        ball.Velocity = Vector3.Zero;
        w.Host.RunSeconds(1f);
        Assert.Equal(1, w.DeathEffects);
        // The request list covers both drops, so a second haptic from the repeat entry would fail
        // here, as would a second sound below.
        Assert.Single(w.Env.Haptics.Requests, r => r.Preset == HapticPreset.LightImpact && r.ControllerRumble);
        Assert.Single(w.Env.Sounds.Names, n => n == "coin");

        // The crate went through its coin, which still spins and shows.
        Assert.True(w.World.Find("Crate")!.Transform.Position.Y < 0f);
        Assert.False(crateCoin.stop);
        Assert.True(crateCoin.GetComponentInChildren<MeshRenderer>()!.Enabled);
        // Both rotations are taken before the ten frames, so the comparison shows the untouched
        // coin turning and the collected one standing still.
        var turned = crateCoin.Transform.Rotation;
        var still = coin.Transform.Rotation;
        w.Host.RunFrames(10);
        Assert.NotEqual(turned, crateCoin.Transform.Rotation);
        Assert.Equal(still, coin.Transform.Rotation);

        Assert.False(Prefs.HasKey(EconomyKeys.Coin)); // the level pays its coins at the end, not here
    }
}
