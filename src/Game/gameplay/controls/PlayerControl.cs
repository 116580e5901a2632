using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Gameplay.Controls;

/// <summary>
/// The control panel at the bottom of the screen: shows the controls a level asks for (ghosts in
/// place of the others), passes the slider and the red button on to the hub, and fades away when the
/// level is won or lost.
/// </summary>
public sealed class PlayerControl : Singleton<PlayerControl>
{
    /// <summary>Seconds of a fade at time scale 1.</summary>
    public const float FadeSeconds = 0.25f;

    public CanvasGroup? playerControlCanvasGroup;
    public GameObject? incrementSlider;
    public GameObject? incrementSlider_Ghost;
    public GameObject? rotateButton;
    public GameObject? rotateButton_Ghost;
    public GameObject? redButton;
    public GameObject? redButton_Ghost;
    public GameObject? bonusLevelBanner;
    public CanvasGroup? progressBar;

    private static readonly UiRequest NoControls = new(false, false, false);

    /// <summary>The slider control on <see cref="incrementSlider"/>, if any.</summary>
    public Slider? BlueSlider => incrementSlider ? incrementSlider!.GetComponent<Slider>() : null;

    /// <summary>Where the keys and the gamepad stop turning the wheel in this level.</summary>
    public WheelLimits WheelLimits { get; private set; } = WheelLimits.Default;

    /// <summary>False while the panel is faded out after a win or a loss.</summary>
    public bool AcceptsInput
    {
        get
        {
            var g = playerControlCanvasGroup;
            return !g || !g!.Enabled || g.interactable;
        }
    }

    // The panel is a template, which the scene around it cannot wire into: find the bar if unset.
    protected override void Start()
    {
        if (!progressBar) progressBar = GameObject.World.FindObjectOfType<IProgressBar>() is Component bar ? bar.GetComponent<CanvasGroup>() : null;
    }

    protected override void OnEnable()
    {
        EventManager.onLevelRequests += OnLevelRequests;
        EventManager.onWin += OnLevelWin;
        EventManager.onPlayerKill += OnLevelFail;
    }

    protected override void OnDisable()
    {
        EventManager.onLevelRequests -= OnLevelRequests;
        EventManager.onWin -= OnLevelWin;
        EventManager.onPlayerKill -= OnLevelFail;
    }

    /// <summary>Resets the panel for a freshly loaded level; bound to the level's load wiring.</summary>
    public void OnLevelLoad()
    {
        FadeTo(playerControlCanvasGroup, 1f, disableWhenDone: true);
        FadeTo(progressBar, 1f, disableWhenDone: true);
        if (playerControlCanvasGroup)
        {
            playerControlCanvasGroup!.interactable = true;
            playerControlCanvasGroup.blocksRaycasts = true;
        }
        // The new level's slider parts start at their authored pose, which is slider value 0.
        var slider = BlueSlider;
        if (slider) slider!.SetValueWithoutNotify(slider.minValue);
        OnLevelRequests(NoControls);
    }

    /// <summary>Shows each requested control and the ghost of each one that is not.</summary>
    public void OnLevelRequests(UiRequest currentRequest)
    {
        var r = currentRequest ?? NoControls;
        Show(incrementSlider, incrementSlider_Ghost, r.incrementalSlideButton);
        Show(rotateButton, rotateButton_Ghost, r.rotationButton);
        Show(redButton, redButton_Ghost, r.redButton);
        if (bonusLevelBanner) bonusLevelBanner!.SetActive(r.bonus);
        WheelLimits = SoundLimits(r.WheelLimits);
    }

    private WheelLimits SoundLimits(WheelLimits asked)
    {
        if (asked.IsSound) return asked;
        Log.Error($"The level's wheel limits {asked.Min} to {asked.Max} must be finite numbers with 0 between them; " +
                  $"the keys turn the wheel up to {WheelLimits.DefaultTurn} degrees either way instead", this);
        return WheelLimits.Default;
    }

    public void OnLevelWin() => FadeOut();

    public void OnLevelFail() => FadeOut();

    public void RedButton() => EventManager.current?.RedButton();

    public void RedButtonDown() => EventManager.current?.RedButtonDown();

    /// <summary>Bound to the slider's value change.</summary>
    public void SlideValueChange(Slider slider)
    {
        if (slider) EventManager.current?.SliderChange(slider.Value);
    }

    /// <summary>Moves the slider; a change notifies as a finger move would.</summary>
    public void SetBlueSliderValue(float value)
    {
        var slider = BlueSlider;
        if (slider) slider!.Value = value;
    }

    private void FadeOut()
    {
        var group = playerControlCanvasGroup;
        if (!group) return;
        group!.Enabled = true;
        group.interactable = false;
        group.blocksRaycasts = false;
        FadeTo(group, 0f, disableWhenDone: false);
        if (progressBar)
        {
            progressBar!.Enabled = true;
            FadeTo(progressBar, 0f, disableWhenDone: false);
        }
    }

    private static void FadeTo(CanvasGroup? group, float alpha, bool disableWhenDone)
    {
        if (!group) return;
        var g = group!;
        // A fade still running from the previous change must not finish over this one.
        Tweens.KillTarget(g);
        var tween = Tweens.To(() => g.alpha, v => g.alpha = v, alpha, FadeSeconds * Time.TimeScale).SetTarget(g);
        if (disableWhenDone) tween.OnComplete(() => g.Enabled = false);
    }

    private static void Show(GameObject? control, GameObject? ghost, bool shown)
    {
        if (control) control!.SetActive(shown);
        if (ghost) ghost!.SetActive(!shown);
    }
}
