/*
 * Checks the blob shadow that a ball drops onto what lies below it: its place, size, strength and
 * tilt, the cases with no shadow, and the list that the renderer's registry keeps. Caster builds a
 * ball that hangs still at a given height, and running a frame places its shadow. The last test
 * also calls Place directly to measure its allocations.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Physics;

namespace Engine.Tests.Rendering;

/// <summary>The ball's shadow: where it lands, how it shrinks and fades with height, and what it is never cast on.</summary>
public sealed class BlobShadowTests : PhysicsTest
{
    /// <summary>
    /// The balls have a layer of their own, so a test can put the floor on it too and see that the
    /// shadow ignores that layer.
    /// </summary>
    private const int BallLayer = 8;

    private BlobShadow Caster(Vector3 position, float radius = 0.3f)
    {
        var ball = Ball("Ball", position, radius);
        ball.useGravity = false;
        // Kinematic and without gravity, the ball stays at the height the test gave it while
        // frames run.
        ball.IsKinematic = true;
        ball.GameObject.Layer = BallLayer;
        return ball.GameObject.AddComponent<BlobShadow>();
    }

    [Fact]
    public void The_shadow_lies_on_the_floor_below_and_shrinks_and_fades_as_the_ball_rises()
    {
        Floor();
        // With radius 0.3 the gaps under the balls are 0, 1 and 3. Spacing them at x = 3y puts
        // each over bare floor, the last at 9.9, just inside the edge at 10.
        var shadows = new[] { 0.3f, 1.3f, 3.3f }.Select(y => Caster(new Vector3(3f * y, y, 1f))).ToArray();
        Host.RunFrame();

        Assert.All(shadows, s => Assert.True(s.Visible));
        // The floor's top is at y = 0, so the shadow's own height is just the lift.
        Assert.All(shadows, s => Assert.Equal(BlobShadow.Lift, s.Centre.Y, 4));
        Assert.Equal(new[] { 0.9f, 3.9f, 9.9f }, shadows.Select(s => MathF.Round(s.Centre.X, 3)));
        // Height is measured from the underside of the ball, not from its centre.
        Assert.Equal(new[] { 0f, 1f, 3f }, shadows.Select(s => MathF.Round(s.Height, 3)));
        // At zero gap nothing has shrunk or faded yet, so the size is radius times spread and the
        // alpha is the full opacity.
        Assert.Equal(0.3f * shadows[0].spread, shadows[0].Size, 4);
        Assert.Equal(shadows[0].opacity, shadows[0].Alpha, 4);
        for (int i = 1; i < shadows.Length; i++)
        {
            Assert.True(shadows[i].Size < shadows[i - 1].Size, $"shadow {i} is not smaller than the one below it");
            Assert.True(shadows[i].Alpha < shadows[i - 1].Alpha, $"shadow {i} is not fainter than the one below it");
        }
        Assert.Same(shadows[0], RenderRegistry.Of(World).BlobShadows[0]);
    }

    public static TheoryData<string> Shadowless => new() { "too high", "over nothing", "over a trigger", "over its own layer", "collider off", "disabled" };

    [Theory]
    [MemberData(nameof(Shadowless))]
    public void No_shadow_is_cast_where_there_is_nothing_solid_close_below(string why)
    {
        // The floor reaches only 2 from its centre, so a ball at z = 6 has nothing below it.
        var floor = Box("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        var shadow = Caster(new Vector3(0f, why == "too high" ? 6f : 1f, why == "over nothing" ? 6f : 0f));
        if (why == "over a trigger") floor.GetComponent<BoxCollider>()!.isTrigger = true;
        if (why == "over its own layer") floor.Layer = BallLayer;
        if (why == "collider off") shadow.GetComponent<SphereCollider>()!.Enabled = false;
        Host.RunFrame();
        // Disabled after the frame and checked without another one: a shadow already placed must
        // vanish at once.
        if (why == "disabled") shadow.Enabled = false;

        Assert.False(shadow.Visible);
        // An enabled caster stays registered even when its shadow is hidden; disabling it takes it
        // off the list.
        Assert.Equal(why == "disabled" ? 0 : 1, RenderRegistry.Of(World).BlobShadows.Count);
    }

    [Fact]
    public void On_a_slope_the_shadow_lies_in_the_slope()
    {
        Box("Slope", new Vector3(0f, -0.1f, 0f), new Vector3(6f, 0.2f, 6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6f));
        var shadow = Caster(new Vector3(0f, 1f, 0f));
        Host.RunFrame();

        Assert.True(shadow.Visible);
        // A slope of 30 degrees tips the normal by the same angle, so its y is cos 30, about
        // 0.866.
        Assert.Equal(MathF.Cos(MathF.PI / 6f), shadow.Normal.Y, 3);
        Assert.Equal(1f, shadow.Normal.Length(), 4);
    }

    [Fact]
    public void A_bigger_ball_casts_a_bigger_shadow_and_placing_allocates_nothing()
    {
        Floor();
        var small = Caster(new Vector3(-2f, 0.3f, 0f));
        var big = Caster(new Vector3(2f, 0.6f, 0f), radius: 0.6f);
        // Run before the measurement, so that first-use allocations fall outside it.
        Host.RunFrames(3);

        Assert.Equal(0.6f * big.spread, big.Size, 4);
        // Both balls touch the floor and share the default spread, so twice the radius gives twice
        // the size.
        Assert.Equal(2f * small.Size, big.Size, 4);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) big.Place();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
