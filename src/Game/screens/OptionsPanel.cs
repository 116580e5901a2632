using Engine.Core;
using Engine.Persistence;
using Engine.Timing;
using Engine.UI;
using Game.Core;
using Game.Screens;

namespace Game.Screens;

/// <summary>
/// The options screen, from the settings corner and the pause panel: the language, the text size, reduced
/// motion, the colour-safe marks and resetting the progress (after a confirmation that names what goes). Game time stands still while it
/// is shown; Esc / B goes back to where it was opened from.
/// </summary>
public sealed class OptionsPanel : Component
{
    public const string MotionOnKey = "settings.options.motion.on";
    public const string MotionOffKey = "settings.options.motion.off";
    public const string ColourSafeOnKey = "settings.options.colourSafe.on";
    public const string ColourSafeOffKey = "settings.options.colourSafe.off";
    public const string ResetFailedKey = "settings.options.reset.failed";
    public const string ResetBodyKey = "settings.options.reset.body";

    public static OptionsPanel? Instance { get; private set; }

    /// <summary>The screen, inactive while closed.</summary>
    public GameObject? screen;
    public Text? txtMotion;
    public Text? txtTextSize;
    public Text? txtColourSafe;
    /// <summary>The confirmation over the screen, inactive until reset is pressed.</summary>
    public GameObject? confirmation;
    public Text? txtConfirmation;

    private PauseMenu? _pause;
    private bool _fromPause;
    private bool _wasPaused;

    public bool IsOpen => screen != null && screen.ActiveSelf;
    public bool IsConfirming => confirmation != null && confirmation.ActiveSelf;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Opens over the home screen or the pause panel.</summary>
    public void Open()
    {
        if (screen == null || IsOpen) return;
        _pause = GameObject.World.FindObjectOfType<PauseMenu>();
        _fromPause = _pause != null && _pause.IsOpen;
        if (_fromPause) _pause!.panel!.SetActive(false);
        _wasPaused = Time.Paused;
        Time.Paused = true;
        screen.SetActive(true);
        confirmation?.SetActive(false);
        Refresh();
    }

    /// <summary>Bound to the back button and Esc / B.</summary>
    public void Back()
    {
        if (!IsOpen) return;
        screen!.SetActive(false);
        if (_fromPause && _pause != null) _pause.Open();
        else Time.Paused = _wasPaused;
    }

    public void OnLanguagePressed()
    {
        Languages.GameLanguage.Choose(GameObject.World.Content, Languages.GameLanguage.Next(Languages.GameLanguage.Chosen));
        Refresh();
    }

    public void OnMotionPressed()
    {
        ReducedMotion.Set(!ReducedMotion.On);
        Refresh();
    }

    public void OnColourSafePressed()
    {
        ColourSafeMarks.Set(GameObject.World, !ColourSafeMarks.On);
        Refresh();
    }

    public void OnTextSizePressed()
    {
        TextSizeSetting.Next();
        Refresh();
    }

    /// <summary>Bound to the reset button: asks first.</summary>
    public void OnResetPressed()
    {
        if (confirmation == null) return;
        txtConfirmation?.SetKey(ResetBodyKey);
        confirmation.SetActive(true);
    }

    /// <summary>Bound to the confirmation's cancel button (and Esc / B on it).</summary>
    public void OnResetCancelled() => confirmation?.SetActive(false);

    /// <summary>
    /// Bound to the confirmation's reset button: the save is copied aside and the game starts over as a
    /// new player; when no copy can be made nothing is reset and the confirmation says why.
    /// </summary>
    public void OnResetConfirmed()
    {
        if (!IsConfirming) return;
        var outcome = ProgressReset.Run();
        if (!outcome.Done)
        {
            if (txtConfirmation != null) txtConfirmation.text = Texts.Format(ResetFailedKey, outcome.Problem ?? "");
            return;
        }
        Time.Paused = false;
        _pause?.Resume();
        GameObject.World.Scenes.Restart(StartupScenes.Startup);
    }

    private void Refresh()
    {
        txtMotion?.SetKey(ReducedMotion.On ? MotionOnKey : MotionOffKey);
        txtColourSafe?.SetKey(ColourSafeMarks.On ? ColourSafeOnKey : ColourSafeOffKey);
        if (txtTextSize != null) txtTextSize.text = TextSizeSetting.Caption();
    }

    protected override void Update()
    {
        // Whatever resumed meanwhile (the pause's Start), the level under the options stays still.
        if (IsOpen && !Time.Paused) Time.Paused = true;
    }
}
