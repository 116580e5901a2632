/*
 * Runs small scenes through a headless world on the engine's own physics, stepping frames until a
 * zone, mover or wobbler has acted, then reading the result from transforms, components or
 * recorded haptic requests. Each test builds its own CourseWorld from a JSON fragment, by default
 * with a ball that falls into the trigger volume at the origin. The mover and wobbler tests leave
 * the ball out and drive the red button or the wheel through the world's hub. Waits on a condition
 * carry a time limit and a description of what was awaited.
 */
using System.Numerics;
using Engine.Core;
using Game.Gameplay.Ball;
using Game.Gameplay.Mechanisms;
using Game.Haptics;
using Game.Tests.Triggers;

namespace Game.Tests.Mechanisms;

/// <summary>Impulse and offset zones, next-touch arming, the mover and the wobblers, on the real physics.</summary>
public sealed class ZoneTests
{

    /// <summary>A 2×0.5×2 trigger volume at the origin with these components; the ball falls into it from 1 unit up.</summary>
    private static string Volume(string components, string rotation = "[0, 0, 0]") => $$"""
        { "name": "Zone", "rotation": {{rotation}}, "components": [
            { "type": "BoxCollider", "fields": { "size": [2, 0.5, 2], "isTrigger": true } }, {{components}} ] }
        """;

    /// <summary>
    /// The rows cover two kinds of zone. The spikeBlock row sets a block force of 0 and still
    /// expects 30 sideways and 100 up, so its kick does not come from that field. The rotationBlock
    /// row expects exactly its force of 12 sideways, nothing upward, and the ball's limitForces
    /// switched on.
    /// </summary>
    [Theory]
    [InlineData("spikeBlock", 0f, 30f, 100f, false)]
    [InlineData("rotationBlock", 12f, 12f, 0f, true)]
    public void AnImpulseZoneKicksTheBallAlongItsRightAxis(string kind, float force, float sideways, float up, bool padsCapped)
    {
        // Turned a quarter about y, the zone's right axis is world -z.
        using var w = new CourseWorld(Volume(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $$"""{ "type": "ImpulseZone", "fields": { "cardinals": "{{kind}}", "rotationBlockForce": {{force}} } }"""), "[0, 90, 0]"));
        var zone = w.Get<ImpulseZone>("Zone");

        // The velocity is read once the zone has taken hold of the ball but before its kick shows,
        // so the kick must land within the two frames that follow.
        w.RunUntil(() => zone.rBody_target != null, 1f, "the ball enters");
        var before = w.BallBody.Velocity;
        w.Host.RunFrames(2);
        var change = w.BallBody.Velocity - before;

        // A quarter turn about y sends the right axis from +x to -z, so a sideways kick of 30
        // reads as -30 on z and 0 on x.
        Assert.Equal(-sideways, change.Z, 0.05f);
        Assert.Equal(0f, change.X, 0.05f);
        // The tolerance is wider here because the ball is also falling: at about 9.8 units per
        // second squared, two frames at 60 per second add roughly 0.33 downward.
        Assert.Equal(up, change.Y, 0.5f);
        Assert.Equal(padsCapped, w.Get<Player>("Ball").limitForces);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOffsetZoneGivesTheCameraItsOffsetWhileInsideAndCanRemoveItselfOnExit(bool autoDestroy)
    {
        // The flag is spelled out by hand because C# formats a bool as True or False, which JSON
        // does not accept.
        using var w = new CourseWorld(Volume($$"""
            { "type": "OffsetZone", "fields": { "offsetZone": [1, 2, 3], "autoDestroyOnExit": {{(autoDestroy ? "true" : "false")}} } }
            """));
        var follow = w.Get<CameraFollow>("Main Camera");

        w.RunUntil(() => follow.offsetZone, 1f, "the ball enters");
        Assert.Equal(new Vector3(1, 2, 3), follow.offsetFromOffsetZone);
        w.RunUntil(() => !follow.offsetZone, 1f, "the ball leaves");
        // One more frame after the exit lets a removal take effect before the scene is searched.
        w.Host.RunFrame();

        // Checks both ways: the zone must be gone with autoDestroy set and still be there without
        // it.
        Assert.Equal(autoDestroy, w.World.Find("Zone") is null);
    }

    [Fact]
    public void ANextTouchZoneArmsTheBallsHapticForItsNextContactOnly()
    {
        // The extra objects start with a comma because they continue the list that Volume's object
        // opens. The floor's top lies at -1 + 0.25 = -0.75, below the zone's bottom at -0.25, so
        // the ball is armed first and lands afterwards.
        using var w = new CourseWorld(Volume("""{ "type": "NextTouchHandler" }""") + """
            , { "name": "Haptics", "components": [ { "type": "HapticFeedbackManager", "fields": { "hapticFeedback": [ { "group": "Default", "intensity": 0.5, "sharpness": 0.5 } ] } } ] },
            { "name": "Floor", "position": [0, -1, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [6, 0.5, 6] } } ] }
            """, ballComponents: """{ "type": "HapticFeedbackTrigger" }""");
        var haptic = w.Get<HapticFeedbackTrigger>("Ball");

        w.RunUntil(() => haptic.playHapticOnNextTouch, 1f, "the zone arms the ball");
        // Entering the trigger must only arm the haptic; a request at this point would mean that
        // the zone itself counted as the touch.
        Assert.Empty(w.Haptics.Requests);
        w.Host.RunSeconds(1.5f);

        // The run is long enough for the ball to land and stay in contact, so a single request
        // shows that the first contact used up the arming.
        Assert.Single(w.Haptics.Requests);
        Assert.False(haptic.playHapticOnNextTouch);
    }

    /// <summary>
    /// At 60 frames per second, one unit takes 60 frames. In the last row the lift is at 1 on frame
    /// 60, turns back to 0.5 by frame 90, turns again, and reaches 2 at frame 180, where it stays.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 240, 0f)]            // no click: it stays
    [InlineData(new[] { 0 }, 60, 1f)]            // one unit per second
    [InlineData(new[] { 0 }, 240, 2f)]           // and it stops on the offset point
    [InlineData(new[] { 0, 30 }, 240, 0f)]       // two clicks before it arrives: back to the start
    [InlineData(new[] { 0, 60 }, 90, 0.5f)]      // a click mid-way turns it round at once
    [InlineData(new[] { 0, 60, 90 }, 240, 2f)]
    public void AMoverShuttlesBetweenItsEndsAndEachClickTurnsItRound(int[] clickFrames, int frames, float distanceFromStart)
    {
        using var w = new CourseWorld("""
            { "name": "Lift", "position": [3, 0, 0], "components": [ { "type": "MoveTowardsTarget", "fields": { "offset": [0, 2, 0] } } ] }
            """, withBall: false);
        var lift = w.Object("Lift").Transform;
        var start = lift.Position;

        for (int frame = 0; frame < frames; frame++)
        {
            // The click goes in before the frame runs, so a click on frame 0 already moves the
            // lift during that frame and 60 frames make a full unit.
            if (Array.IndexOf(clickFrames, frame) >= 0) w.Hub.RedButton();
            w.Host.RunFrame();
        }

        // The lift is placed at x = 3, so comparing against its start shows that the offset is
        // relative to the placement, not a world position.
        Assert.Equal(start + new Vector3(0f, distanceFromStart, 0f), lift.Position, new VectorComparer(1e-3f));
    }

    [Theory]
    [InlineData(0f, 30f, 30f)]
    [InlineData(40f, 0f, 40f)]
    [InlineData(40f, 25f, 65f)]
    public void AWobblerTurnsAboutItsYAxisWithTheWheelFromWhereItWasPlaced(float placedYaw, float wheel, float yaw)
    {
        // The invariant culture keeps a point as the decimal sign in the JSON on any machine. The
        // expected yaw is the sum of placement and wheel, for example 40 + 25 = 65.
        using var w = new CourseWorld(string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""
            { "name": "Wobbler", "rotation": [0, {{placedYaw}}, 0], "components": [ { "type": "Wobble" } ] }
            """), withBall: false);

        w.Hub.Steering(wheel);
        w.Host.RunSeconds(3f);

        Assert.True(Angles.Between(w.Object("Wobbler").Transform.Rotation, new Vector3(0f, yaw, 0f)) < 0.1f);
    }

    [Fact]
    public void ALookAtWobblerLeansItsUpAxisTowardItsTargetAndKeepsItsHeading()
    {
        using var w = new CourseWorld("""
            { "name": "Mast", "rotation": [0, 30, 0], "components": [ { "type": "WobbleLookAt", "fields": { "target": "Beacon", "driveRotationObject": "Drive" } } ] },
            { "name": "Beacon", "position": [2, 4, 0] },
            { "name": "Drive" }
            """, withBall: false);
        var mast = w.Object("Mast").Transform;
        var toBeacon = Vector3.Normalize(w.Object("Beacon").Transform.Position - mast.Position);
        // The mast starts only turned about y, so its up axis is world up and this dot product is
        // 4 / √20, about 0.894. The lean must bring it above about 0.944.
        float before = Vector3.Dot(mast.Up, toBeacon);

        w.Host.RunSeconds(3f);

        Assert.True(Vector3.Dot(mast.Up, toBeacon) > before + 0.05f);
        Assert.Equal(30f, mast.EulerAngles.Y, 0.01f);
        // Drive is placed without a rotation, so the half turn shows that the wobbler wrote to it.
        Assert.True(Angles.Between(w.Object("Drive").Transform.Rotation, new Vector3(0f, 180f, 0f)) < 0.01f);
    }
}

/// <summary>
/// Compares vectors by the distance between them, not axis by axis: with a tolerance of 0.001, a
/// difference of 0.0008 on all three axes is about 0.0014 apart and counts as unequal.
/// </summary>
internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that differ slightly can be equal here, and equal values must share a hash code, so
    /// all of them get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
