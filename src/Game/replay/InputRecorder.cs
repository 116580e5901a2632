using Game.Core;

namespace Game.Replay;

/// <summary>
/// Listens to the hub's input events while a level runs and keeps them with their frame and phase.
/// Events the course raises itself inside a physics step (a portal guard pressing the red button) are
/// left out: the course raises them again on playback.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly LevelClock _clock;
    private readonly List<ReplayEvent> _events = new(4096);
    private readonly EventManager.OnScreenButton _touch;
    private readonly EventManager.OnSteering _wheel;
    private readonly EventManager.OnSliderChange _slider;
    private readonly EventManager.OnRedButtonDown _redDown;
    private readonly EventManager.OnRedButtonClick _redClick;

    public InputRecorder(LevelClock clock)
    {
        _clock = clock;
        _touch = () => Add(ReplayInput.Touch, 0f);
        _wheel = value => Add(ReplayInput.Wheel, value);
        _slider = value => Add(ReplayInput.Slider, value);
        _redDown = () => Add(ReplayInput.RedDown, 0f);
        _redClick = () => Add(ReplayInput.RedClick, 0f);
        EventManager.onScreenButton += _touch;
        EventManager.onSteering += _wheel;
        EventManager.onSliderChange += _slider;
        EventManager.onRedButtonDown += _redDown;
        EventManager.onRedButtonClick += _redClick;
    }

    public IReadOnlyList<ReplayEvent> Events => _events;

    public Recording ToRecording(string scene, int frames) => new(scene, frames, _events);

    private void Add(ReplayInput input, float value)
    {
        if (!_clock.Running || _clock.InPhysicsStep) return;
        _events.Add(new ReplayEvent(_clock.Frame, input, value, _clock.Phase));
    }

    public void Dispose()
    {
        EventManager.onScreenButton -= _touch;
        EventManager.onSteering -= _wheel;
        EventManager.onSliderChange -= _slider;
        EventManager.onRedButtonDown -= _redDown;
        EventManager.onRedButtonClick -= _redClick;
    }
}
