using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;
using Game.Core;

namespace Game.Gameplay.Controls;

/// <summary>
/// Keyboard and gamepad for the control panel, working its controls the way a finger does:
/// A/D, the arrows or the left stick hold and turn the wheel, easing up to speed and stopping at the
/// level's wheel limits (the wheel raises its own events and springs back when let go); W/S, Up/Down,
/// the d-pad, the right stick or the mouse wheel move the slider; Space or the gamepad's A presses the red button (down, then the click on release).
/// A control that is hidden, faded out or blocked does not react.
/// </summary>
public sealed class KeyboardControls : Component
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
        if (_turning) StopTurning();
        if (_pressing) LetGoOfButton(click: false);
    }

    protected override void Update()
    {
        bool panelOpen = playerControl is not null && playerControl.AcceptsInput && EventSystem.Current.Enabled && !Time.Paused;
        Turn(panelOpen);
        Slide(panelOpen);
        PressRedButton(panelOpen);
    }

    private void Turn(bool panelOpen)
    {
        float input = Input.GetAxisRaw("Horizontal");
        // A real finger on the screen takes the wheel over.
        bool usable = panelOpen && _steering && _steering!.IsActiveAndEnabled && !Input.GetMouseButton(0);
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
        float keys = Held(KeyCode.W, KeyCode.UpArrow) - Held(KeyCode.S, KeyCode.DownArrow);
        float pad = Input.GamepadRightStick.Y;
        if (Input.GetGamepadButton(GamepadButton.DPadUp)) pad = 1f;
        else if (Input.GetGamepadButton(GamepadButton.DPadDown)) pad = -1f;
        float rate = MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
        float notches = Input.MouseScrollDelta.Y;
        if (rate == 0f && notches == 0f) return;
        float range = slider.maxValue - slider.minValue;
        slider.Value += range * (rate * sliderSpeed * Time.DeltaTime + notches * scrollStep);
    }

    private static float Held(KeyCode key, KeyCode alternative) => Input.GetKey(key) || Input.GetKey(alternative) ? 1f : 0f;

    private void PressRedButton(bool panelOpen)
    {
        bool held = Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.JoystickButton0);
        if (_pressing)
        {
            if (!held) LetGoOfButton(click: panelOpen && ButtonUsable());
            return;
        }
        bool down = Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.JoystickButton0);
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
