using Engine.Input;
using Engine.Rendering;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Ui;

/// <summary>
/// The mouse into the world's feed once a frame. With the system's events (<see cref="PointerEventQueue"/>)
/// the pointer and its buttons follow them alone, in order; the sampled state gives only the wheel, and
/// the pointer's place until the first event. Without events everything is sampled.
/// </summary>
public sealed class DesktopMouse(PointerEventQueue? events)
{
    private int _lastWheel, _lastHorizontalWheel;
    private bool _first = true;

    public void Write(InputFeed feed, PortraitFrame frame, in MouseState sampled)
    {
        if (events is null)
        {
            feed.SetPointer(frame.ToScreen(sampled.X, sampled.Y), sampled.LeftButton == ButtonState.Pressed);
            feed.SetMouseButton(1, sampled.RightButton == ButtonState.Pressed);
            feed.SetMouseButton(2, sampled.MiddleButton == ButtonState.Pressed);
        }
        else
        {
            if (!events.KnowsPosition) feed.SetPointerPosition(frame.ToScreen(sampled.X, sampled.Y));
            events.Flush(feed, frame);
        }
        if (!_first)
            feed.SetScroll(new System.Numerics.Vector2(sampled.HorizontalScrollWheelValue - _lastHorizontalWheel, sampled.ScrollWheelValue - _lastWheel) / 120f);
        _lastWheel = sampled.ScrollWheelValue;
        _lastHorizontalWheel = sampled.HorizontalScrollWheelValue;
        _first = false;
    }

    /// <summary>The window lost the focus: what came meanwhile is dropped, and the wheel counts afresh.</summary>
    public void Forget()
    {
        events?.Clear();
        _first = true;
    }
}
