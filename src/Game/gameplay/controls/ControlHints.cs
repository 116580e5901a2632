using Engine.Core;
using Engine.Persistence;
using Engine.Timing;
using Engine.UI;
using Game.Core;

namespace Game.Gameplay.Controls;

/// <summary>
/// A short hint over each control the first time a level asks the player for it ("Turn the wheel"),
/// once per control per player; it fades out as soon as the control is used.
/// </summary>
public sealed class ControlHints : Component
{
    /// <summary>The controls whose hint the player has seen, as a set of <see cref="ControlHint"/> bits.</summary>
    public const string ShownKey = "controlHintsShown";
    public const int AllShown = (int)(ControlHint.Slider | ControlHint.Wheel | ControlHint.RedButton);
    /// <summary>Seconds a used control's hint takes to fade out.</summary>
    public const float FadeSeconds = 0.4f;

    public CanvasGroup? sliderHint;
    public CanvasGroup? wheelHint;
    public CanvasGroup? redButtonHint;

    private ControlHint _fading;

    protected override void OnEnable()
    {
        EventManager.onLevelRequests += OnLevelRequests;
        EventManager.onSteering += OnSteering;
        EventManager.onSliderChange += OnSliderChange;
        EventManager.onRedButtonDown += OnRedButtonDown;
        EventManager.onLevelLoad += HideAll;
        EventManager.onWin += HideAll;
        EventManager.onPlayerKill += HideAll;
    }

    protected override void OnDisable()
    {
        EventManager.onLevelRequests -= OnLevelRequests;
        EventManager.onSteering -= OnSteering;
        EventManager.onSliderChange -= OnSliderChange;
        EventManager.onRedButtonDown -= OnRedButtonDown;
        EventManager.onLevelLoad -= HideAll;
        EventManager.onWin -= HideAll;
        EventManager.onPlayerKill -= HideAll;
    }

    /// <summary>Whether the hint of that control is on show (also while it fades).</summary>
    public bool IsShowing(ControlHint control) => Hint(control) is { } h && h.GameObject.ActiveSelf;

    /// <summary>Play begins: each asked-for control the player has not been shown yet gets its hint, now and never again.</summary>
    public void OnLevelRequests(UiRequest request)
    {
        if (request is null) return;
        var seen = (ControlHint)Prefs.GetInt(ShownKey);
        var show = ControlHint.None;
        if (request.incrementalSlideButton) show |= ControlHint.Slider;
        if (request.rotationButton) show |= ControlHint.Wheel;
        if (request.redButton) show |= ControlHint.RedButton;
        show &= ~seen;
        if (show == ControlHint.None) return;
        ShowEach(show);
        Prefs.SetInt(ShownKey, (int)(seen | show));
    }

    private void OnSteering(float angle) => FadeOut(ControlHint.Wheel);
    private void OnSliderChange(float value) => FadeOut(ControlHint.Slider);
    private void OnRedButtonDown() => FadeOut(ControlHint.RedButton);

    private void FadeOut(ControlHint control)
    {
        if (IsShowing(control)) _fading |= control;
    }

    protected override void Update()
    {
        if (_fading == ControlHint.None) return;
        float step = Time.DeltaTime / FadeSeconds;
        Fade(ControlHint.Slider, step);
        Fade(ControlHint.Wheel, step);
        Fade(ControlHint.RedButton, step);
    }

    private void Fade(ControlHint control, float step)
    {
        if ((_fading & control) == 0) return;
        var h = Hint(control)!;
        h.alpha = MathF.Max(0f, h.alpha - step);
        if (h.alpha > 0f) return;
        h.GameObject.SetActive(false);
        _fading &= ~control;
    }

    private void ShowEach(ControlHint controls)
    {
        foreach (var control in Each)
        {
            if ((controls & control) == 0 || Hint(control) is not { } h) continue;
            _fading &= ~control;
            h.alpha = 1f;
            h.GameObject.SetActive(true);
        }
    }

    private void HideAll()
    {
        _fading = ControlHint.None;
        foreach (var control in Each)
            if (Hint(control) is { } h) h.GameObject.SetActive(false);
    }

    private static readonly ControlHint[] Each = [ControlHint.Slider, ControlHint.Wheel, ControlHint.RedButton];

    private CanvasGroup? Hint(ControlHint control) => control switch
    {
        ControlHint.Slider => sliderHint ? sliderHint : null,
        ControlHint.Wheel => wheelHint ? wheelHint : null,
        ControlHint.RedButton => redButtonHint ? redButtonHint : null,
        _ => null,
    };
}

/// <summary>The controls a hint can be over, as bits of the stored set.</summary>
[Flags]
public enum ControlHint
{
    None = 0,
    Slider = 1,
    Wheel = 2,
    RedButton = 4,
}
