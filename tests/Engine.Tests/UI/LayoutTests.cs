/*
 * Checks how RectTransform and CanvasScaler turn anchors, pivot, size, scale and rotation into
 * rectangles on screen. Each test builds its own canvas with the UiTest helpers, places elements
 * on it and reads the computed bounds straight away. No frame is run in between, so the bounds and
 * the scale factor have to be current whenever they are read. Screen coordinates start at the
 * bottom left with y pointing up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : UiTest
{
    // A 400 x 200 parent centred on an unscaled 800 x 600 canvas: it spans x 200..600, y 200..400 on screen.
    [Theory]
    //          anchorMin   anchorMax   pivot      position   sizeDelta    screen x, y, w, h
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 100f, 50f, 350f, 275f, 100f, 50f)]     // centred
    [InlineData(.5f, .5f, .5f, .5f, 0f, 0f, 10f, 20f, 100f, 50f, 410f, 320f, 100f, 50f)]     // pivot at its corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 40f, 30f, 555f, 365f, 40f, 30f)]           // in the top-right corner
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -40f, 210f, 220f, 380f, 160f)]       // stretched, inset 10 and 20
    [InlineData(0f, 0f, .5f, 1f, 0f, .5f, 0f, 0f, 0f, 0f, 200f, 200f, 200f, 200f)]           // left half
    public void An_element_is_laid_out_from_its_anchors_pivot_position_and_size_in_the_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var canvas = MakeCanvas();
        var parent = Element("parent", canvas, Vector2.Zero, new(400, 200));
        var child = Element("child", parent, new(posX, posY), new(sizeX, sizeY), new(minX, minY), new(maxX, maxY), new(pivotX, pivotY));

        Near(new Rect(x, y, w, h), child.WorldBounds);
        // Rect is local, with the pivot as its origin: a centred pivot on a 100 x 50 element gives
        // a rectangle starting at (-50, -25).
        Near(new Rect(-pivotX * w, -pivotY * h, w, h), child.Rect);
    }

    /// <summary>
    /// The width ratio is 540 / 1080 = 0.5 and the height ratio 1080 / 1920 = 0.5625. Halfway on a
    /// log scale is sqrt(0.5 * 0.5625) = 0.5303301; a plain average, 0.53125, would miss the 1e-5
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0.5303301f)]
    [InlineData(1f, 0.5625f)]
    public void The_scaler_blends_the_width_and_height_ratios_on_a_log_scale(float match, float expected)
    {
        Screen.SetSize(540, 1080);
        var canvas = MakeCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new(1080, 1920);
        scaler.matchWidthOrHeight = match;
        // Stretched over the canvas, this one must cover the screen whatever the factor is, while
        // the box below grows from the bottom-left corner in proportion to it.
        var full = Element("full", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var box = Element("box", canvas, Vector2.Zero, new(100, 100), Vector2.Zero, Vector2.Zero, Vector2.Zero);

        Near(expected, canvas.ScaleFactor, 1e-5f);
        Near(540f / expected, canvas.Size.X, 0.01f);
        Near(new Rect(0, 0, 540, 1080), full.WorldBounds, 0.01f);
        Near(new Rect(0, 0, 100 * expected, 100 * expected), box.WorldBounds, 0.01f);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_turn_the_element_about_its_pivot()
    {
        var canvas = MakeCanvas();
        var bar = Element("bar", canvas, Vector2.Zero, new(100, 20), pivot: new(0, 0.5f));
        bar.Transform.LocalEulerAngles = new(0, 0, 90);
        bar.Transform.LocalScale = new(2, 1, 1);
        Span<Vector3> corners = stackalloc Vector3[4];
        // Corner 0 is (0, -10) from the pivot before turning; 90 degrees maps (x, y) to (-y, x),
        // so it ends at (10, 0) from the screen's centre.
        bar.GetWorldCorners(corners);

        // 200 long after scaling, pointing up from the pivot at the screen's centre.
        Near(new Rect(390, 300, 20, 200), bar.WorldBounds);
        Near(410f, corners[0].X); // bottom-left corner (local -y side) turned to the right
        Near(300f, corners[0].Y);
    }

    [Fact]
    public void Size_with_current_anchors_keeps_the_anchors_and_changes_the_size_delta()
    {
        var canvas = MakeCanvas();
        var parent = Element("parent", canvas, Vector2.Zero, new(400, 200));
        var child = Element("child", parent, Vector2.Zero, Vector2.Zero, new(0, 0), new(0.5f, 1));

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);

        // The anchors span half of the 400 wide parent, 200, so a width of 300 needs a delta of
        // 100; the vertical delta stays as it was.
        Assert.Equal(new Vector2(100, 0), child.sizeDelta);
        Near(300f, child.Rect.Width);
        Assert.Equal(new Vector2(0, 0), child.anchorMin);
    }
}
