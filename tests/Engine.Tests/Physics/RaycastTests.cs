/*
 * Checks which collider a ray reports and at what distance, under layer masks, trigger settings,
 * length limits and scaled shapes. Course lays out four boxes along the x axis for the filter
 * tests, and the others build their own objects. Expected distances run from the ray's origin to
 * the near face, so they follow from each centre minus its half size. Apart from the scaled box,
 * the rays are cast without a step first, so queries must see objects as soon as they are made.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests : PhysicsTest
{
    /// <summary>
    /// A layer index, not a mask: queries take 1 &lt;&lt; 8. It is a constant so that the
    /// attributes below can use it.
    /// </summary>
    private const int WallLayer = 8;

    /// <summary>Along +x from the origin: Near (a trigger's neighbour), Trigger, Far on the wall layer, Ignored on "Ignore Raycast".</summary>
    private void Course()
    {
        // Front faces along +x are at 2.5 for Near, 1.4 for Trigger and 7.5 for Far. Ignored faces
        // the origin at -2.5, so only a ray towards -x can meet it.
        Box("Near", new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 1f));
        Box("Trigger", new Vector3(1.5f, 0f, 0f), new Vector3(0.2f, 1f, 1f)).GetComponent<BoxCollider>()!.isTrigger = true;
        Box("Far", new Vector3(8f, 0f, 0f), new Vector3(1f, 1f, 1f)).Layer = WallLayer;
        Box("Ignored", new Vector3(-3f, 0f, 0f), new Vector3(1f, 1f, 1f)).Layer = 2;
    }

    /// <summary>
    /// Near at 2.5 is out of reach for a length of 2. UseGlobal passes through Trigger here, while
    /// Collide stops at it. The inverted mask does accept layer 2, but Ignored lies behind that
    /// ray.
    /// </summary>
    [Theory]
    [InlineData(1f, float.PositiveInfinity, Engine.Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Near", 2.5f)]
    [InlineData(1f, 2f, Engine.Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, null, 0f)]
    [InlineData(1f, float.PositiveInfinity, Engine.Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Trigger", 1.4f)]
    [InlineData(1f, float.PositiveInfinity, 1 << WallLayer, QueryTriggerInteraction.UseGlobal, "Far", 7.5f)]
    [InlineData(1f, float.PositiveInfinity, ~(1 << WallLayer), QueryTriggerInteraction.UseGlobal, "Near", 2.5f)]
    [InlineData(-1f, float.PositiveInfinity, Engine.Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, null, 0f)]
    [InlineData(-1f, float.PositiveInfinity, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "Ignored", 2.5f)]
    public void Raycast_finds_the_nearest_collider_the_query_accepts(float towards, float maxDistance, int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        Course();

        // The direction has length 2 on purpose: distances must still come out in world units, 2.5
        // and not 1.25.
        bool hit = World.Physics.Raycast(Vector3.Zero, new Vector3(towards * 2f, 0f, 0f), out var h, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 4);
        Assert.Equal(new Vector3(towards * distance, 0f, 0f), h.Point);
        // The normal points back against the ray.
        Assert.Equal(-towards, h.Normal.X, 4);
        Assert.Same(h.Collider.Transform, h.Transform);
    }

    [Fact]
    public void RaycastAll_returns_every_accepted_hit_nearest_first()
    {
        Course();

        var hits = World.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide);

        // Ignored is missing although all layers are asked for, because it lies behind the origin.
        Assert.Equal(new[] { "Trigger", "Near", "Far" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 1.4f, 2.5f, 7.5f }, hits.Select(h => MathF.Round(h.Distance, 4)));
        // A length of 5 stops before Far at 7.5, and the default arguments leave the trigger out.
        Assert.Equal(new[] { "Near" }, World.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 5f).Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_and_reports_its_body()
    {
        var ball = Ball("Ball", new Vector3(0f, 3f, 0f));
        ball.useGravity = false;
        Floor();

        // The name is written in full because plain Physics means the enclosing namespace here.
        // The ray starts at the ball's centre, so its own sphere must not count as a hit.
        Assert.True(Engine.Physics.Physics.Raycast(ball.Position, -Vector3.UnitY, out var down));
        Assert.Equal("Floor", down.Collider.Name);
        Assert.Equal(3f, down.Distance, 4);

        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var fromAbove));
        Assert.Same(ball, fromAbove.Rigidbody);
        // The top of the ball is at 3 + 0.5, and 10 - 3.5 = 6.5.
        Assert.Equal(6.5f, fromAbove.Distance, 4);
    }

    /// <summary>
    /// The distance is 3 + scaleX * centerX - scaleX / 2. In the last row that is 3 - 1 - 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 2.5f)]    // unit box at x = 3
    [InlineData(2f, 1f, 1f, 0f, 2f)]      // scaled along x: twice as wide
    [InlineData(1f, 1f, 1f, -0.5f, 2f)]   // centre moved half a unit towards the ray
    [InlineData(2f, 1f, 1f, -0.5f, 1f)]   // the centre is scaled too
    public void Box_shapes_follow_the_lossy_scale_and_centre(float scaleX, float scaleY, float scaleZ, float centerX, float distance)
    {
        var parent = new GameObject("Parent");
        // The x scale sits on the parent and the others on the box, so the shape is right only if
        // the scales of both levels are combined.
        parent.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var box = Box("Box", new Vector3(3f, 0f, 0f), Vector3.One);
        box.Transform.SetParent(parent.Transform);
        box.Transform.LocalScale = new Vector3(1f, scaleY, scaleZ);
        // Set again after parenting and scaling, so that the box's origin is at x = 3 in the world
        // in each row.
        box.Transform.Position = new Vector3(3f, 0f, 0f);
        box.GetComponent<BoxCollider>()!.center = new Vector3(centerX, 0f, 0f);
        World.Step(0.02f);

        Assert.True(World.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(distance, hit.Distance, 4);
    }

    [Fact]
    public void A_sphere_radius_grows_with_the_largest_scale_component()
    {
        var go = new GameObject("Sphere");
        go.Transform.Position = new Vector3(0f, 0f, 5f);
        go.Transform.LocalScale = new Vector3(1f, 3f, 2f);
        go.AddComponent<SphereCollider>().radius = 0.5f;

        Assert.True(World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The largest scale, 3, makes the radius 1.5, and 5 - 1.5 = 3.5. Using the scale along the
        // ray, 2, would give 4.
        Assert.Equal(3.5f, hit.Distance, 4);
    }
}
