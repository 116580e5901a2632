/*
 * Tests horizontal scrolling by pointer strokes and by normalized position. Each test builds the
 * same view through MakeScroll, then moves it and reads the content's anchored position, which
 * runs from 0 at the left edge to -400 at the right. Strokes run a frame per pointer change, so
 * their effect can be read as soon as they return.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : UiTest
{
    private static readonly Vector2 Centre = new(400, 300);

    /// <summary>A 200 x 100 horizontal view over content three views wide, starting at its left edge.</summary>
    private (ScrollRect Scroll, RectTransform Content) MakeScroll()
    {
        var canvas = MakeCanvas();
        var view = Box("view", canvas, Vector2.Zero, new(200, 100));
        view.GameObject.AddComponent<RectMask2D>();
        // Anchors and pivot sit at the left middle, so X is the gap between the two left edges;
        // the range is 600 - 200 = 400.
        var content = Element("content", view, Vector2.Zero, new(600, 100), new(0, 0.5f), new(0, 0.5f), new(0, 0.5f));
        content.anchoredPosition = Vector2.Zero;
        content.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        scroll.inertia = false;
        Host.RunFrame();
        return (scroll, content);
    }

    [Fact]
    public void Dragging_moves_the_content_along_the_horizontal_axis_only()
    {
        var (scroll, content) = MakeScroll();

        Stroke(Centre, Centre + new Vector2(-30, 10), Centre + new Vector2(-130, 40));

        // The drag begins once past the 10-pixel threshold; the content then follows the pointer from where it was pressed.
        Near(-130f, content.anchoredPosition.X);
        Assert.Equal(0f, content.anchoredPosition.Y);
        // At -130 the position is 130 / 400 = 0.325 of the way along.
        Near(-content.anchoredPosition.X / 400f, scroll.HorizontalNormalizedPosition);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -200f)]
    [InlineData(1f, -400f)]
    public void The_horizontal_normalized_position_places_the_content(float normalized, float expectedX)
    {
        var (scroll, content) = MakeScroll();
        scroll.HorizontalNormalizedPosition = normalized;
        Near(expectedX, content.anchoredPosition.X);
        Near(normalized, scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void Elastic_content_dragged_past_its_edge_springs_back()
    {
        var (_, content) = MakeScroll();
        // The content already rests at its left edge, so a pull to the right can only take it past
        // that edge.
        Stroke(Centre, Centre + new Vector2(50, 0), Centre + new Vector2(150, 0));
        Assert.True(content.anchoredPosition.X > 0f);
        // Inertia is off in MakeScroll, so the return must not depend on it.
        Host.RunFrames(60);
        Near(0f, content.anchoredPosition.X, 0.5f);
    }

    [Fact]
    public void A_disabled_scroll_rect_does_not_scroll()
    {
        var (scroll, content) = MakeScroll();
        scroll.Enabled = false;
        // Long enough to pass the drag threshold, so only the disabled state can keep the content
        // still.
        Stroke(Centre, Centre + new Vector2(-50, 0), Centre + new Vector2(-150, 0));
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
    }
}
