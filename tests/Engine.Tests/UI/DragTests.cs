/*
 * Checks how a press turns into a drag and who receives the events. Stroke presses at its first
 * point, moves through the others and releases at the last. PointerLog or an EventTrigger records
 * what arrives, and the tests compare the whole record, so an extra event fails as well as a
 * missing or misplaced one.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DragTests : UiTest
{
    private static readonly Vector2 Centre = new(400, 300);

    /// <summary>
    /// The log is static and outlives a test, so it is emptied before each one.
    /// </summary>
    public DragTests() => PointerLog.Lines.Clear();

    [Fact]
    public void A_drag_sends_down_then_begin_drag_then_drag_then_up_click_and_end_drag_in_Unitys_order()
    {
        var target = Box("pad", MakeCanvas(), Vector2.Zero, new(200, 200));
        target.GameObject.AddComponent<PointerLog>();
        Host.RunFrame();

        // The step to 30 pixels passes the threshold and gives both BeginDrag and the first Drag,
        // and the step to 60 gives the second.
        Stroke(Centre, Centre + new Vector2(4, 0), Centre + new Vector2(30, 0), Centre + new Vector2(60, 0));

        Assert.Equal(new[]
        {
            "pad.Down", "pad.InitializePotentialDrag",
            // 4 pixels is under the 10-pixel threshold: no drag yet.
            "pad.BeginDrag", "pad.Drag", "pad.Drag",
            "pad.Up", "pad.Click", "pad.EndDrag",
        }, PointerLog.Lines);
    }

    [Fact]
    public void The_drag_event_carries_press_position_delta_and_the_dragged_object()
    {
        var target = Box("pad", MakeCanvas(), Vector2.Zero, new(200, 200));
        var trigger = target.GameObject.AddComponent<EventTrigger>();
        var seen = new List<string>();
        trigger.AddListener(EventTriggerType.Drag, e =>
            seen.Add($"{e.PressPosition.X} {e.Position.X} {e.Delta.X} {e.PointerDrag?.Name} {e.Dragging}"));
        Host.RunFrame();

        Stroke(Centre, Centre + new Vector2(20, 0), Centre + new Vector2(50, 0));

        // The press position stays at 400 while the delta is measured from the previous point: 420
        // - 400 = 20, then 450 - 420 = 30.
        Assert.Equal(new[] { "400 420 20 pad True", "400 450 30 pad True" }, seen);
    }

    [Fact]
    public void When_a_parent_takes_the_drag_the_child_press_is_cancelled_without_a_click()
    {
        var canvas = MakeCanvas();
        var list = Box("list", canvas, Vector2.Zero, new(400, 200));
        list.GameObject.AddComponent<PointerLog>();
        var item = Box("item", list, Vector2.Zero, new(100, 100));
        var button = item.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Host.RunFrame();

        Stroke(Centre, Centre + new Vector2(40, 0), Centre + new Vector2(41, 0));

        Assert.Equal(0, clicks);
        // The list has no Down, Up or Click because the press belonged to the button. It gets only
        // the drag events, which the button does not handle.
        Assert.Equal(new[] { "list.InitializePotentialDrag", "list.BeginDrag", "list.Drag", "list.Drag", "list.EndDrag" }, PointerLog.Lines);
        Assert.NotEqual(Selectable.SelectionState.Pressed, button.CurrentSelectionState);
    }
}
