/*
 * Pins down how a transform's local values, its parent chain and its world values fit together,
 * including reparenting and Euler angles. Node builds the hierarchies, and Near and SameRotation
 * compare results within a tolerance. The scales in parents are uniform, which keeps a child's
 * world placement expressible as position, rotation and scale. Expected numbers rely on a 90
 * degree turn about Y taking +Z to +X and +X to -Z.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class TransformTests : WorldTest
{
    /// <summary>
    /// Serves both as a distance and as a margin on the quaternion dot, where it allows a turn of
    /// about 1.6 degrees.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q are the same rotation).</summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");

    private static Transform Node(string name, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new GameObject(name).Transform;
        // Parented first and without keeping the world placement, so the values set below are
        // local to the parent and aren't recomputed afterwards.
        if (parent is not null) t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    [Fact]
    public void World_placement_combines_scale_then_rotation_then_position_up_the_chain()
    {
        var parent = Node("parent", new(1, 2, 3), new(0, 90, 0), new(2, 2, 2));
        var child = Node("child", new(1, 0, 0), new(0, 0, 90), new(1, 3, 1), parent);

        // (1,0,0) scaled by 2 is (2,0,0); turned 90 degrees about Y it points along -Z.
        Near(new(1, 2, 1), child.Position);
        SameRotation(MathUtil.Euler(0, 90, 0) * MathUtil.Euler(0, 0, 90), child.Rotation);
        // Scales multiply per axis: 2 times (1, 3, 1).
        Near(new(2, 6, 2), child.LossyScale);
        Near(Vector3.Transform(Vector3.UnitZ, child.Rotation), child.Forward);
        Near(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));
        Near(child.TransformPoint(new(1, 1, 1)), Vector3.Transform(new Vector3(1, 1, 1), child.LocalToWorldMatrix));
    }

    [Fact]
    public void Setting_world_values_on_a_child_solves_for_its_local_values()
    {
        var parent = Node("parent", new(5, 0, 0), new(0, 180, 0), new(2, 2, 2));
        var child = Node("child", Vector3.Zero, Vector3.Zero, Vector3.One, parent);

        child.Position = new(3, 4, 0);
        child.Rotation = MathUtil.Euler(0, 90, 0);

        // From the parent, (3, 4, 0) lies at (-2, 4, 0); undoing the half turn gives (2, 4, 0),
        // and halving for the scale gives (1, 2, 0). The rotation likewise is 90 - 180 = -90.
        Near(new(1, 2, 0), child.LocalPosition);
        SameRotation(MathUtil.Euler(0, -90, 0), child.LocalRotation);
        Near(new(3, 4, 0), child.Position);
        Near(new(3, 4, 0), parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(new(3, 4, 0)));
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        var parent = Node("parent", Vector3.Zero, Vector3.Zero, Vector3.One);
        var child = Node("child", new(0, 0, 1), Vector3.Zero, Vector3.One, parent);
        int version = child.Version;

        parent.Position = new(0, 10, 0);
        parent.Rotate(new(0, 90, 0));

        // The child's local (0, 0, 1) is turned to (1, 0, 0) and then raised by 10.
        Near(new(1, 10, 0), child.Position);
        // The child's own values weren't touched, but its version must change when an ancestor
        // moves, or anything that compares versions would miss the move.
        Assert.NotEqual(version, child.Version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_placement_or_the_local_values(bool worldPositionStays)
    {
        var parent = Node("parent", new(10, 0, 0), new(0, 90, 0), new(2, 2, 2));
        var t = Node("t", new(1, 2, 3), new(0, 30, 0), new(4, 4, 4));
        // Read before reparenting. With no parent, local and world values are the same, so one set
        // serves both branches.
        var (position, rotation, scale) = (t.Position, t.Rotation, t.LossyScale);

        t.SetParent(parent, worldPositionStays);

        Assert.Same(parent, t.Parent);
        if (worldPositionStays)
        {
            Near(position, t.Position);
            SameRotation(rotation, t.Rotation);
            Near(scale, t.LossyScale);
        }
        else
        {
            Near(position, t.LocalPosition);
            SameRotation(rotation, t.LocalRotation);
            Near(scale, t.LocalScale);
            // Local (1, 2, 3) is doubled, turned to (6, 4, -2) and moved by 10 along X, so t ends
            // up at (16, 4, -2).
            Near(parent.TransformPoint(position), t.Position);
        }
        // A scene's roots hold only parentless objects, so SetParent has to update that list both
        // ways.
        Assert.DoesNotContain(t.GameObject, t.GameObject.Scene!.RootObjects);

        t.SetParent(null, worldPositionStays);
        Assert.Contains(t.GameObject, t.GameObject.Scene!.RootObjects);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = Node("a", Vector3.Zero, Vector3.Zero, Vector3.One);
        var b = Node("b", Vector3.Zero, Vector3.Zero, Vector3.One, a);

        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        // The refusal must come before anything is changed, so the tree is as it was.
        Assert.Null(a.Parent);
    }

    /// <summary>
    /// X here is within 90 degrees of level, give or take full turns, so the same angles can be
    /// read back. At X = 90 only a combination of Y and Z is determined, and the turn is expected
    /// in Y with Z at 0.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    [InlineData(370, 720, -360, 10, 0, 0)]
    [InlineData(-20, -40, -60, 340, 320, 300)]
    [InlineData(90, 30, 0, 90, 30, 0)]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var parent = Node("parent", Vector3.Zero, Vector3.Zero, Vector3.One);
        var t = Node("t", Vector3.Zero, Vector3.Zero, Vector3.One, parent);

        t.EulerAngles = new(x, y, z);

        foreach (var e in new[] { t.EulerAngles, t.LocalEulerAngles })
        {
            // The upper limit also rejects a tiny negative angle wrapped to just under 360; it has
            // to read as 0.
            Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.999f));
            Assert.Equal(ex, e.X, 3);
            Assert.Equal(ey, e.Y, 3);
            Assert.Equal(ez, e.Z, 3);
        }
    }

    /// <summary>
    /// With X beyond 90 degrees another triple describes the same turn: (120, 10, 5) equals (60,
    /// 190, 185). So rotations are compared here and not angles.
    /// </summary>
    [Theory]
    [InlineData(120, 10, 5)]
    [InlineData(200, -30, 80)]
    [InlineData(45, 300, 181)]
    public void Euler_angles_outside_the_usual_ranges_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var t = Node("t", Vector3.Zero, new(x, y, z), Vector3.One);
        var e = t.LocalEulerAngles;

        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.999f));
        SameRotation(MathUtil.Euler(x, y, z), MathUtil.Euler(e));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // The order shows in the result: with Y applied first, forward would end at +X instead of
        // -Y.
        var q = MathUtil.Euler(90, 90, 0);

        // X first turns forward (+Z) down to -Y; Y then leaves -Y where it is.
        Near(new(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        // Z alone then X: right (+X) turned about Z goes to +Y, about X to +Z, about Y to +X.
        Near(new(1, 0, 0), Vector3.Transform(Vector3.UnitX, MathUtil.Euler(90, 90, 90)));
    }
}
