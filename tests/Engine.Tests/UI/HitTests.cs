/*
 * Checks which graphic lies under a point and how clipping and group alpha reach the draw list.
 * The tests build small trees of boxes, run a frame so that the layout exists, and then ask
 * Events.RaycastAt or read DrawList. Later siblings and canvases with a higher sorting order lie
 * on top, and the expected names follow from that.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class HitTests : UiTest
{
    private static readonly Vector2 Centre = new(400, 300);

    /// <summary>
    /// Apart from None, each value is one way to let the pointer pass the top box, applied in the
    /// switch of the test below.
    /// </summary>
    public enum Change { None, TopNotARaycastTarget, TopInactive, TopImageDisabled, TopGroupLetsThrough }

    [Theory]
    [InlineData(Change.None, "top")]
    [InlineData(Change.TopNotARaycastTarget, "bottom")]
    [InlineData(Change.TopInactive, "bottom")]
    [InlineData(Change.TopImageDisabled, "bottom")]
    [InlineData(Change.TopGroupLetsThrough, "bottom")]
    public void The_pointer_hits_the_later_sibling_unless_it_lets_the_pointer_through(Change change, string expected)
    {
        var canvas = MakeCanvas();
        Box("bottom", canvas, Vector2.Zero, new(200, 200));
        // The top box is smaller but covers the centre as well, so both boxes lie under the tested
        // point and only order and settings decide.
        var top = Box("top", canvas, Vector2.Zero, new(100, 100));
        switch (change)
        {
            case Change.TopNotARaycastTarget: top.raycastTarget = false; break;
            case Change.TopInactive: top.GameObject.SetActive(false); break;
            case Change.TopImageDisabled: top.Enabled = false; break;
            case Change.TopGroupLetsThrough: top.GameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
        }
        Host.RunFrame();
        // A miss gives null here and fails the comparison like a wrong name would.
        Assert.Equal(expected, Events.RaycastAt(Centre)?.Name);
    }

    [Theory]
    [InlineData(0, 1, "second")]
    [InlineData(1, 0, "first")]
    [InlineData(0, 0, "second")] // equal orders: the later canvas is on top
    public void Canvases_with_a_higher_sorting_order_are_on_top_whatever_the_creation_order(int firstOrder, int secondOrder, string expected)
    {
        Box("first", MakeCanvas("a", firstOrder), Vector2.Zero, new(100, 100));
        Box("second", MakeCanvas("b", secondOrder), Vector2.Zero, new(100, 100));
        Host.RunFrame();
        Assert.Equal(expected, Events.RaycastAt(Centre)?.Name);
    }

    [Fact]
    public void A_canvas_with_its_raycaster_switched_off_lets_the_pointer_through()
    {
        Box("below", MakeCanvas("a", 0), Vector2.Zero, new(100, 100));
        var upper = MakeCanvas("b", 1);
        Box("above", upper, Vector2.Zero, new(100, 100));
        // The upper canvas has the higher order and would win, so reaching "below" shows that its
        // raycaster was skipped.
        upper.GameObject.AddComponent<GraphicRaycaster>().Enabled = false;
        Host.RunFrame();
        Assert.Equal("below", Events.RaycastAt(Centre)?.Name);
    }

    [Fact]
    public void Hit_testing_follows_rotation_and_masks_clip_what_lies_outside()
    {
        var canvas = MakeCanvas();
        var bar = Box("bar", canvas, Vector2.Zero, new(200, 20));
        bar.Transform.LocalEulerAngles = new(0, 0, 90); // now 20 wide and 200 tall
        var view = Element("view", canvas, new(-300, 0), new(100, 100));
        view.GameObject.AddComponent<RectMask2D>();
        Box("inside", view, new(0, 0), new(40, 40));
        Box("poking-out", view, new(60, 0), new(60, 40)); // spans x 30..90 of the view's -50..50

        Host.RunFrame();

        // 90 pixels above the centre is inside only once the bar is turned, and 90 pixels to the
        // right is inside only if it is not.
        Assert.Equal("bar", Events.RaycastAt(Centre + new Vector2(0, 90))?.Name);
        Assert.Null(Events.RaycastAt(Centre + new Vector2(90, 0)));
        // The view's centre is at screen x 100. An offset of 40 lies in the box and in the view,
        // while 70 lies in the box but beyond the view's edge at 50.
        Assert.Equal("poking-out", Events.RaycastAt(Centre + new Vector2(-300 + 40, 0))?.Name);
        Assert.Null(Events.RaycastAt(Centre + new Vector2(-300 + 70, 0)));
        // The box that pokes out was added last and is therefore drawn last.
        var clipped = DrawList[DrawList.Count - 1];
        Assert.True(clipped.HasClip);
        // The clip is the view's own rectangle: its centre (100, 300) less half its size of 100
        // gives the corner (50, 250).
        Near(new Rect(50, 250, 100, 100), clipped.Clip);
    }

    [Fact]
    public void Canvas_groups_multiply_their_alpha_down_the_tree_unless_one_ignores_its_parents()
    {
        var canvas = MakeCanvas();
        var outer = Box("outer", canvas, Vector2.Zero, new(300, 300));
        outer.color = new Color(1, 1, 1, 0.8f);
        outer.GameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Box("inner", outer, Vector2.Zero, new(100, 100));
        inner.GameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var own = Box("own", inner, Vector2.Zero, new(50, 50));
        var reset = own.GameObject.AddComponent<CanvasGroup>();
        reset.alpha = 0.9f;
        reset.ignoreParentGroups = true;

        Host.RunFrame();

        Assert.Equal(3, DrawList.Count);
        // The graphic's own alpha times its group's: 0.8 × 0.5 = 0.4.
        Near(0.4f, DrawList[0].Color.A);
        // Only group alphas pass down: 0.5 × 0.5 = 0.25. The outer box's colour alpha of 0.8 is
        // not part of it, or this would be 0.2.
        Near(0.25f, DrawList[1].Color.A);
        // Ignoring the parent groups starts the product afresh, so 0.9 stands alone.
        Near(0.9f, DrawList[2].Color.A);
    }

    [Fact]
    public void Is_pointer_over_game_object_follows_the_pointer()
    {
        Box("box", MakeCanvas(), Vector2.Zero, new(100, 100));
        Pointer(Centre, false);
        Assert.True(Events.IsPointerOverGameObject());
        // The same pointer moves off the box, so the answer has to be renewed and not kept from
        // the last frame.
        Pointer(new Vector2(10, 10), false);
        Assert.False(Events.IsPointerOverGameObject());
    }
}
