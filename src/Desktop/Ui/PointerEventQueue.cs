using Engine.Rendering;
using Engine.Input;

namespace Desktop.Ui;

/// <summary>
/// The mouse's motions, presses and releases as the system reported them, in order, between two frames.
/// A click shorter than a frame (a touchpad tap) is down and up again before the frame samples the
/// mouse; handed to the feed in order, it still makes a press and a release in that frame. Motions carry
/// the pointer while a button is held, which the sampled mouse state does not follow under X11.
/// </summary>
public sealed class PointerEventQueue
{
    private const int Motion = -1;

    private readonly object _gate = new();
    private readonly List<Event> _events = new(32);
    private readonly List<Event> _taken = new(32);
    private bool _knowsPosition;

    private readonly record struct Event(int Button, bool Pressed, float X, float Y);

    /// <summary>From the system's event thread or the game's: button 0 left, 1 right, 2 middle; window pixels.</summary>
    public void Add(int button, bool pressed, float windowX, float windowY)
    {
        if ((uint)button > 2) return;
        lock (_gate) _events.Add(new Event(button, pressed, windowX, windowY));
    }

    /// <summary>The pointer moved to a window point (any buttons held or none).</summary>
    public void Move(float windowX, float windowY)
    {
        lock (_gate)
        {
            // Only the last of several motions in a row counts within a frame; the list stays short.
            if (_events.Count > 0 && _events[^1].Button == Motion) _events[^1] = new Event(Motion, false, windowX, windowY);
            else _events.Add(new Event(Motion, false, windowX, windowY));
        }
    }

    /// <summary>Some event has told where the pointer is; until then the sampled mouse state is all there is.</summary>
    public bool KnowsPosition
    {
        get { lock (_gate) return _knowsPosition || _events.Count > 0; }
    }

    /// <summary>
    /// Writes what came since the last call into the feed, in order, at its points in the frame the game
    /// draws in. A frame sees one pointer place: motions after a press or release wait for the next frame,
    /// so the press is seen where it was (a press and release together still make a click in this frame).
    /// </summary>
    public void Flush(InputFeed feed, PortraitFrame frame)
    {
        lock (_gate)
        {
            int take = 0;
            bool button = false;
            for (; take < _events.Count; take++)
            {
                bool motion = _events[take].Button == Motion;
                if (motion && button) break;
                button |= !motion;
            }
            for (int i = 0; i < take; i++) _taken.Add(_events[i]);
            _events.RemoveRange(0, take);
            _knowsPosition |= take > 0;
        }
        foreach (var e in _taken)
        {
            if (e.Button is Motion or 0) feed.SetPointerPosition(frame.ToScreen(e.X, e.Y));
            if (e.Button != Motion) feed.SetMouseButton(e.Button, e.Pressed);
        }
        _taken.Clear();
    }

    /// <summary>Forgets what came (the window lost the focus).</summary>
    public void Clear()
    {
        lock (_gate) _events.Clear();
    }
}
