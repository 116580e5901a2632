/*
 * Checks when a button reports a click and which tint it shows. TwoButtons lays out two buttons
 * side by side whose listeners write their names to one shared list, so a test sees both whether a
 * click came and from which button. Pointer input goes through Feed or the inherited helpers, and
 * it takes effect when a frame runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ButtonTests : UiTest
{
    /// <summary>
    /// Boxes are placed from the canvas centre at (400, 300), so button a spans x 225 to 375 and
    /// button b 425 to 575, both y 260 to 340. Moving or resizing the buttons means changing these
    /// points too.
    /// </summary>
    private static readonly Vector2 OnA = new(300, 300), OnB = new(500, 300), Nowhere = new(400, 550);

    private (Button A, Button B, List<string> Clicks) TwoButtons()
    {
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        Button Make(string name, float x)
        {
            var image = Box(name, canvas, new(x, 0), new(150, 80));
            // The image is there before the button is added, and the tint test reads it back as
            // targetGraphic without having set it.
            var button = image.GameObject.AddComponent<Button>();
            button.onClick.AddListener(() => clicks.Add(name));
            return button;
        }
        return (Make("a", -100), Make("b", 100), clicks);
    }

    public static TheoryData<Vector2, Vector2, string> Strokes => new()
    {
        { OnA, OnA, "a" },
        { OnA, OnB, "" },
        { OnB, OnA, "" },
        { Nowhere, OnA, "" },
        { OnA, Nowhere, "" },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(Vector2 down, Vector2 up, string clicked)
    {
        var (_, _, clicks) = TwoButtons();
        Host.RunFrame();
        Pointer(down, true);
        // The pointer travels to the release point while still held, so the press and the release
        // are separate steps at different places.
        Pointer(up, true);
        Pointer(up, false);
        // Joining the names also catches a button that clicks twice, which would give "a,a".
        Assert.Equal(clicked, string.Join(",", clicks));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks()
    {
        var (_, _, clicks) = TwoButtons();
        Host.RunFrame();
        Feed.SetPointer(OnA, true);
        // Both states are written before the frame runs, so the feed has to keep the short press
        // and not just the last state.
        Feed.SetPointer(OnA, false);
        Host.RunFrame();
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_that_is_not_interactable_or_under_a_non_interactable_group_does_not_click(bool buttonInteractable, bool groupInteractable)
    {
        var (a, _, clicks) = TwoButtons();
        a.interactable = buttonInteractable;
        // The group goes on the button's parent, the canvas object, so it reaches the button only
        // through the hierarchy.
        a.GameObject.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().interactable = groupInteractable;
        Host.RunFrame();
        Tap(OnA);
        Assert.Empty(clicks);
        Assert.Equal(Selectable.SelectionState.Disabled, a.CurrentSelectionState);
    }

    [Fact]
    public void The_tint_follows_normal_highlighted_pressed_and_disabled()
    {
        var (a, _, _) = TwoButtons();
        // With a fade the single frame run by Shown would draw a colour between two tints, and the
        // exact comparisons would fail.
        a.colors.fadeDuration = 0f;
        var image = (Image)a.targetGraphic!;
        // Button a is made first, so its image is the first draw command.
        Color Shown() { Host.RunFrame(); return DrawList[0].Color; }

        Feed.SetPointer(Nowhere, false);
        Assert.Equal(a.colors.normalColor, Shown());
        Feed.SetPointer(OnA, false);
        Assert.Equal(a.colors.highlightedColor, Shown());
        Feed.SetPointer(OnA, true);
        Assert.Equal(a.colors.pressedColor, Shown());
        a.interactable = false;
        Assert.Equal(a.colors.disabledColor, Shown());
        // The tint shows in the drawn colour only, and the image's own colour keeps its value.
        Assert.Equal(Color.White, image.color);
    }
}
