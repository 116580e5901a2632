/*
 * Checks the two conversions between engine and MonoGame conventions: screen rectangles to
 * viewports, and System.Numerics matrices and vectors to their XNA counterparts.
 */
using Desktop.Rendering;
using Engine.Core;
using Numerics = System.Numerics;

namespace Desktop.Tests.Rendering;

public sealed class RenderingGlueTests
{
    /// <summary>
    /// Rects count y from the bottom, viewports from the top. In the last case the target is twice
    /// the 540x960 screen, so x is 54 * 2 = 108 and the top is (960 - 0 - 480) * 2 = 960.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 540, 960, 0, 0, 540, 960)]
    [InlineData(0f, 0f, 540f, 480f, 540, 960, 0, 480, 540, 480)] // bottom half sits low on the target
    [InlineData(0f, 480f, 540f, 480f, 540, 960, 0, 0, 540, 480)]
    [InlineData(54f, 0f, 486f, 480f, 1080, 1920, 108, 960, 972, 960)] // a bigger target scales the rect
    public void Pixel_rects_become_top_left_viewports(float x, float y, float w, float h, int targetW, int targetH,
        int vx, int vy, int vw, int vh)
    {
        var viewport = ViewportMapping.ToViewport(new Rect(x, y, w, h), 540, 960, targetW, targetH);
        Assert.Equal((vx, vy, vw, vh), (viewport.X, viewport.Y, viewport.Width, viewport.Height));
    }

    [Fact]
    public void Matrices_carry_over_field_by_field_and_transform_points_alike()
    {
        // Unequal scales, a rotation, a translation and a perspective give a matrix without
        // symmetry, so swapped or transposed fields would change the transformed point.
        var m = Numerics.Matrix4x4.CreateScale(1, 2, -3)
            * Numerics.Matrix4x4.CreateFromYawPitchRoll(0.3f, -0.7f, 1.1f)
            * Numerics.Matrix4x4.CreateTranslation(4, -5, 6)
            * Numerics.Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.3f, 100f);
        var point = new Numerics.Vector3(0.5f, -2f, 7f);

        var expected = Numerics.Vector4.Transform(new Numerics.Vector4(point, 1f), m);
        var actual = Microsoft.Xna.Framework.Vector4.Transform(new Microsoft.Xna.Framework.Vector4(point.ToXna(), 1f), m.ToXna());

        Assert.Equal(expected.X, actual.X, 1e-4f);
        Assert.Equal(expected.Y, actual.Y, 1e-4f);
        Assert.Equal(expected.Z, actual.Z, 1e-4f);
        // W is compared as well because the perspective makes it differ from 1.
        Assert.Equal(expected.W, actual.W, 1e-4f);
    }
}
