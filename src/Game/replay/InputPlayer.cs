using Engine.Core;
using Game.Core;
using Game.Gameplay.Controls;
using Game.LevelEnd;

namespace Game.Replay;

/// <summary>
/// Raises a recording's inputs on the hub at their frames and phases, the way the controls raise
/// them, and moves the panel to match: the wheel turns to the played angle (held while it is being
/// turned) and the slider shows the played value without notifying anyone.
/// </summary>
public sealed class InputPlayer
{
    /// <summary>Frames without a wheel input after which the played wheel is let go (it then springs back).</summary>
    public const int WheelLetGoFrames = 12;

    private readonly Recording _recording;
    private readonly World _world;
    private int _next;
    private PlayerControl? _panel;
    private Steering? _wheel;
    private int _lastWheelFrame;
    private bool _holdingWheel;

    public InputPlayer(Recording recording, World world)
    {
        _recording = recording;
        _world = world;
    }

    public Recording Recording => _recording;
    public bool Done => _next >= _recording.Events.Count;

    /// <summary>The level's ball has loaded: play from the first input.</summary>
    public void Begin()
    {
        _next = 0;
        _panel = PlayerControl.HasInstance ? PlayerControl.Instance : null;
        _wheel = _panel && _panel!.rotateButton ? _panel.rotateButton!.GetComponent<Steering>() : null;
        _holdingWheel = false;
    }

    /// <summary>
    /// Raises the inputs due by this frame's phase: in the per-frame step those of the frame that came
    /// in it; in the pointer dispatch every one left of the frame.
    /// </summary>
    public void RaiseDue(int frame, FramePhase phase)
    {
        var events = _recording.Events;
        while (_next < events.Count)
        {
            var e = events[_next];
            if (e.Frame > frame) break;
            if (e.Frame == frame && phase == FramePhase.Update && e.Phase != FramePhase.Update) break;
            _next++;
            Raise(e, frame);
        }
    }

    /// <summary>Once a frame: lets go of the played wheel when no turn came for a while.</summary>
    public void Tick(int frame)
    {
        if (_holdingWheel && frame - _lastWheelFrame > WheelLetGoFrames) LetGoOfWheel();
    }

    public void LetGoOfWheel()
    {
        if (!_holdingWheel) return;
        _holdingWheel = false;
        if (_wheel) _wheel!.wheelBeingHeld = false;
    }

    private void Raise(in ReplayEvent e, int frame)
    {
        var hub = EventManager.current;
        switch (e.Input)
        {
            case ReplayInput.Touch:
                var canvas = CanvasControl.Instance;
                // The home screen's touch: the level flow begins play (and raises the screen button).
                if (canvas && ReferenceEquals(canvas.GameObject.World, _world)) canvas.GameStarted();
                else hub?.ScreenButton();
                break;
            case ReplayInput.Wheel:
                Steering.wheelAngle = e.Value;
                if (_wheel)
                {
                    _wheel!.wheelBeingHeld = true;
                    _holdingWheel = true;
                    _lastWheelFrame = frame;
                }
                hub?.Steering(e.Value);
                break;
            case ReplayInput.Slider:
                var slider = _panel ? _panel!.BlueSlider : null;
                if (slider) slider!.SetValueWithoutNotify(e.Value);
                hub?.SliderChange(e.Value);
                break;
            case ReplayInput.RedDown:
                hub?.RedButtonDown();
                break;
            case ReplayInput.RedClick:
                hub?.RedButton();
                break;
        }
    }
}
