/*
 * Places scaled boxes above floors and ramps, runs one frame, and reads from PieceShadow where its
 * patch lies and whether it shows. The frame has to come after the scene is set up, because the
 * patch is worked out from what lies below the piece at that time. Slab builds the piece, and
 * Round takes float noise out of the compared vectors.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Physics;

namespace Engine.Tests.Rendering;

/// <summary>A moving piece's shadow: its footprint on the surface below, softer and fainter with height, and where none is cast.</summary>
public sealed class PieceShadowTests : PhysicsTest
{
    // A slab of 2 × 0.2 × 1 m with its collider, like a shuttling deck.
    private static PieceShadow Slab(Vector3 position, Quaternion? turn = null)
    {
        // A unit box is scaled afterwards, so the footprint has to take in the scale: half sizes
        // of 1, 0.1 and 0.5, with the underside 0.1 below the position.
        var slab = Box("Slab", position, Vector3.One, turn);
        slab.Transform.LocalScale = new Vector3(2f, 0.2f, 1f);
        return slab.AddComponent<PieceShadow>();
    }

    [Fact]
    public void The_patch_lies_under_the_piece_with_its_footprint_and_softens_and_fades_as_it_rises()
    {
        Floor();
        // The underside is at 0.6 - 0.1 = 0.5 here and at 3.1 - 0.1 = 3 for the high one, which
        // are the heights expected below.
        var low = Slab(new Vector3(-4f, 0.6f, 0f));
        var high = Slab(new Vector3(4f, 3.1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        Host.RunFrame();

        Assert.True(low.Visible && high.Visible);
        Assert.Equal(new Vector3(-4f, ShadowFall.Lift, 0f), Round(low.Centre));
        Assert.Equal(0.5f, low.Height, 3);
        Assert.Equal(3f, high.Height, 3);
        // The footprint turns with the piece: 2 m across x for the low one, across z for the turned one.
        Assert.Equal(new Vector3(1f, 0f, 0f), Round(low.HalfAcross));
        Assert.Equal(new Vector3(0f, 0f, 0.5f), Round(low.HalfAlong));
        // Only the length along the axis counts, since the turned half-axis may point either way.
        Assert.Equal(1f, MathF.Abs(Round(high.HalfAcross).Z), 3);
        Assert.Equal(0.5f, MathF.Abs(Round(high.HalfAlong).X), 3);
        Assert.True(high.Rim > low.Rim, "the rim does not widen with height");
        Assert.True(high.Alpha < low.Alpha, "the patch does not fade with height");
        Assert.Equal(2, RenderRegistry.Of(World).PieceShadows.Count);
    }

    [Fact]
    public void On_a_slope_the_patch_lies_in_the_slope()
    {
        Box("Ramp", Vector3.Zero, new Vector3(10f, 0.2f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        var shadow = Slab(new Vector3(0f, 1.5f, 0f));
        Host.RunFrame();

        Assert.True(shadow.Visible);
        // A zero dot product with the normal means that the half-axis lies in the surface; the
        // next line asks the same of the other one.
        Assert.Equal(0f, Vector3.Dot(shadow.HalfAlong, shadow.Normal), 4);
        Assert.Equal(0f, Vector3.Dot(shadow.HalfAcross, shadow.Normal), 4);
        Assert.True(shadow.Normal.Y > 0.9f);
    }

    public static TheoryData<string> Shadowless => new() { "too high", "over nothing", "over a trigger", "over a layer left out", "disabled" };

    [Theory]
    [MemberData(nameof(Shadowless))]
    public void No_patch_is_cast_where_there_is_nothing_solid_close_below(string why)
    {
        // The floor reaches to z = 2, while the slab set at z = 6 starts at 5.5 and so hangs over
        // nothing. At y = 1 its underside is 0.9 above the floor, at y = 7 it is 6.9.
        var floor = Box("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        var shadow = Slab(new Vector3(0f, why == "too high" ? 7f : 1f, why == "over nothing" ? 6f : 0f));
        if (why == "over a trigger") floor.GetComponent<BoxCollider>()!.isTrigger = true;
        // The mask has every bit set but the fifth, the layer the floor is moved to.
        if (why == "over a layer left out") (floor.Layer, shadow.surfaceLayers) = (5, ~(1 << 5));
        Host.RunFrame();
        // Set after the frame, so Visible must turn false without another frame being run.
        if (why == "disabled") shadow.Enabled = false;

        Assert.False(shadow.Visible);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
