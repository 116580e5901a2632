using Engine.Rendering;
using Engine.Input;

namespace Desktop.Ui;

/// <summary>
/// Mouse button presses and releases as the system reported them, in order, between two frames. A
/// click shorter than a frame (a touchpad tap) is down and up again before the frame samples the
/// mouse; handed to the feed in order, it still makes a press and a release in that frame.
/// </summary>
public sealed class PointerEventQueue
{
    private readonly object _gate = new();
    private readonly List<Event> _events = new(8);
    private readonly List<Event> _taken = new(8);

    private readonly record struct Event(int Button, bool Pressed, float X, float Y);

    /// <summary>From the system's event thread or the game's: button 0 left, 1 right, 2 middle; window pixels.</summary>
    public void Add(int button, bool pressed, float windowX, float windowY)
    {
        if ((uint)button > 2) return;
        lock (_gate) _events.Add(new Event(button, pressed, windowX, windowY));
    }

    /// <summary>Writes what came since the last call into the feed, in order, at its points in the frame the game draws in.</summary>
    public void Flush(InputFeed feed, PortraitFrame frame)
    {
        lock (_gate)
        {
            _taken.AddRange(_events);
            _events.Clear();
        }
        foreach (var e in _taken)
        {
            if (e.Button == 0) feed.SetPointerPosition(frame.ToScreen(e.X, e.Y));
            feed.SetMouseButton(e.Button, e.Pressed);
        }
        _taken.Clear();
    }

    /// <summary>Forgets what came (the window lost the focus).</summary>
    public void Clear()
    {
        lock (_gate) _events.Clear();
    }
}
