/*
 * Checks the event system as a whole: switching it off, also in the middle of a drag, and passing
 * events up from the object that was hit. The tests drive it with pointer helpers from UiTest and
 * read the outcome from a click count or from the shared PointerLog, which the constructor empties
 * first.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventSystemTests : UiTest
{
    private static readonly Vector2 Centre = new(400, 300);

    public EventSystemTests() => PointerLog.Lines.Clear();

    [Fact]
    public void A_disabled_event_system_sends_nothing_until_it_is_enabled_again()
    {
        var button = Box("button", MakeCanvas(), Vector2.Zero, new(100, 100)).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Events.Enabled = false;
        Tap(Centre);
        Assert.Equal(0, clicks);
        Assert.False(Events.IsPointerOverGameObject());

        // Reached through Current this time, so a disabled system must remain the current one for
        // the second tap to work.
        EventSystem.Current.Enabled = true;
        Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Disabling_it_mid_drag_lets_go_of_the_press_and_the_drag()
    {
        Box("pad", MakeCanvas(), Vector2.Zero, new(200, 200)).GameObject.AddComponent<PointerLog>();
        Host.RunFrame();
        Pointer(Centre, true);
        Pointer(Centre + new Vector2(30, 0), true);

        Events.Enabled = false;
        Pointer(Centre + new Vector2(60, 0), false);

        // Disabling sends Up and EndDrag to close what was open, but no Click, and the move to 60
        // pixels gives no further Drag.
        Assert.Equal(new[] { "pad.Down", "pad.InitializePotentialDrag", "pad.BeginDrag", "pad.Drag", "pad.Up", "pad.EndDrag" }, PointerLog.Lines);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_enabled_handler_up_the_hierarchy()
    {
        var canvas = MakeCanvas();
        var outer = Box("outer", canvas, Vector2.Zero, new(300, 300));
        outer.GameObject.AddComponent<PointerLog>();
        var middle = Element("middle", outer, Vector2.Zero, new(200, 200));
        var middleLog = middle.GameObject.AddComponent<PointerLog>();
        // The inner box is what the pointer hits, but it has no handler, so the search starts
        // there and goes up.
        Box("inner", middle, Vector2.Zero, new(100, 100));
        Host.RunFrame();

        Tap(Centre);
        // With the middle handler off, the second tap must pass over it and reach the outer one.
        middleLog.Enabled = false;
        Tap(Centre);

        Assert.Equal(new[] { "middle.Down", "middle.InitializePotentialDrag", "middle.Up", "middle.Click",
                             "outer.Down", "outer.InitializePotentialDrag", "outer.Up", "outer.Click" }, PointerLog.Lines);
    }
}
