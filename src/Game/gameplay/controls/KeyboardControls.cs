using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;
using Game.Core;
using Game.Util.Keys;

namespace Game.Gameplay.Controls;

/// <summary>
/// Keyboard and gamepad for the control panel, working its controls the way a finger does, by the
/// player's bindings: the wheel keys (A/D, the arrows, the d-pad) or the left stick hold and turn the wheel, easing up to speed and stopping at the
/// level's wheel limits (the wheel raises its own events and springs back when let go); the slider keys (W/S, Up/Down,
/// the d-pad), the right stick or the mouse wheel move the slider; the red button's key (Space, the gamepad's A) presses it (down, then the click on release).
/// A control that is hidden, faded out or blocked does not react. It is the lowest layer: what any window takes it does not see.
/// </summary>
public sealed class KeyboardControls : KeyboardLayer
{
    public PlayerControl? playerControl;
    /// <summary>Degrees per second the wheel turns at full input.</summary>
    public float steeringSpeed = 180f;
    /// <summary>Slider ranges per second at full input.</summary>
    public float sliderSpeed = 1f;
    /// <summary>Part of the slider's range per mouse-wheel notch.</summary>
    public float scrollStep = 0.1f;
    /// <summary>Seconds a held key takes to reach full turning speed.</summary>
    public const float EaseSeconds = 0.4f;
    /// <summary>The share of full speed a key turns at when first pressed.</summary>
    public const float StartShare = 0.25f;

    private Steering? _steering;
    private Slider? _slider;
    private Button? _redButton;
    private bool _turning;
    private int _direction;
    private float _heldSeconds;
    private bool _pressing;
    private readonly PointerEventData _buttonEvent = new();
    // This frame's input, as the router offered it.
    private float _turnInput, _slideKeys, _notches;
    private float _slidePad;
    private bool _pointerHeld, _redHeld, _redDown;

    public override int Rank => KeyLayers.ControlPanel;

    public override void Take(KeyFrame keys)
    {
        _pointerHeld = keys.PointerHeld;
        float turn = (keys.Held(GameActions.WheelRight) ? 1f : 0f) - (keys.Held(GameActions.WheelLeft) ? 1f : 0f);
        float stick = keys.LeftStick.X;
        _turnInput = MathF.Abs(turn) >= MathF.Abs(stick) ? turn : stick;
        _slideKeys = (keys.Held(GameActions.SliderUp) ? 1f : 0f) - (keys.Held(GameActions.SliderDown) ? 1f : 0f);
        _slidePad = keys.RightStick.Y;
        _notches = keys.Scroll.Y;
        _redHeld = keys.Held(GameActions.RedButton);
        _redDown = keys.Down(GameActions.RedButton);
        if (!PanelOpen) return;
        keys.Take(GameActions.WheelLeft);
        keys.Take(GameActions.WheelRight);
        keys.Take(GameActions.SliderUp);
        keys.Take(GameActions.SliderDown);
        keys.Take(GameActions.RedButton);
        keys.TakeScroll();
    }

    private bool PanelOpen => playerControl is not null && playerControl.AcceptsInput && EventSystem.Current.Enabled && !Time.Paused;

    protected override void Start()
    {
        playerControl ??= GetComponent<PlayerControl>();
        if (playerControl is null) return;
        _steering = playerControl.rotateButton ? playerControl.rotateButton!.GetComponent<Steering>() : null;
        _slider = playerControl.BlueSlider;
        _redButton = playerControl.redButton ? playerControl.redButton!.GetComponent<Button>() : null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _turnInput = _slideKeys = _slidePad = _notches = 0f;
        _redHeld = _redDown = false;
        if (_turning) StopTurning();
        if (_pressing) LetGoOfButton(click: false);
    }

    protected override void Update()
    {
        bool panelOpen = PanelOpen;
        Turn(panelOpen);
        Slide(panelOpen);
        PressRedButton(panelOpen);
        // Nothing offered next frame (a window above takes the keys) is nothing held.
        _turnInput = _slideKeys = _slidePad = _notches = 0f;
        _redHeld = _redDown = false;
    }

    private void Turn(bool panelOpen)
    {
        float input = _turnInput;
        // A real finger on the screen takes the wheel over.
        bool usable = panelOpen && _steering && _steering!.IsActiveAndEnabled && !_pointerHeld;
        if (_turning && (input == 0f || !usable)) StopTurning();
        if (input == 0f || !usable) return;
        if (!_turning)
        {
            if (_steering!.wheelBeingHeld) return;
            _turning = true;
            _steering.Hold();
        }
        // Turning the other way starts slow again, so a correction is as fine as the first turn.
        if (MathF.Sign(input) != _direction)
        {
            _direction = MathF.Sign(input);
            _heldSeconds = 0f;
        }
        _heldSeconds += Time.DeltaTime;
        float step = input * steeringSpeed * TurnShare(_heldSeconds) * Time.DeltaTime;
        _steering!.TurnBy(step, playerControl!.WheelLimits);
    }

    /// <summary>The share of full turning speed after holding a key this long: a quarter at once, all of it after <see cref="EaseSeconds"/>.</summary>
    public static float TurnShare(float heldSeconds) =>
        StartShare + (1f - StartShare) * MathUtil.Clamp01(heldSeconds / EaseSeconds);

    private void StopTurning()
    {
        _turning = false;
        _direction = 0;
        if (_steering) _steering!.LetGo();
    }

    private void Slide(bool panelOpen)
    {
        var slider = _slider;
        if (!panelOpen || !slider || !slider!.IsActive() || !slider.IsInteractable()) return;
        float keys = _slideKeys;
        float pad = _slidePad;
        float rate = MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
        float notches = _notches;
        if (rate == 0f && notches == 0f) return;
        float range = slider.maxValue - slider.minValue;
        slider.Value += range * (rate * sliderSpeed * Time.DeltaTime + notches * scrollStep);
    }

    private void PressRedButton(bool panelOpen)
    {
        bool held = _redHeld;
        if (_pressing)
        {
            if (!held) LetGoOfButton(click: panelOpen && ButtonUsable());
            return;
        }
        bool down = _redDown;
        if (!down || !panelOpen || !ButtonUsable()) return;
        _pressing = true;
        var go = _redButton!.GameObject;
        ExecuteEvents.Execute(go, _buttonEvent, ExecuteEvents.PointerEnterHandler);
        ExecuteEvents.Execute(go, _buttonEvent, ExecuteEvents.PointerDownHandler);
    }

    private bool ButtonUsable() => _redButton && _redButton!.IsActive() && _redButton.IsInteractable();

    private void LetGoOfButton(bool click)
    {
        _pressing = false;
        if (!_redButton) return;
        var go = _redButton!.GameObject;
        ExecuteEvents.Execute(go, _buttonEvent, ExecuteEvents.PointerUpHandler);
        if (click) ExecuteEvents.Execute(go, _buttonEvent, ExecuteEvents.PointerClickHandler);
        ExecuteEvents.Execute(go, _buttonEvent, ExecuteEvents.PointerExitHandler);
    }
}
