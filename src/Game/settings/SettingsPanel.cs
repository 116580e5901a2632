using System.Numerics;
using Engine.Core;
using Engine.Persistence;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Audio;
using Game.Core;
using Game.Services.Consent;
using Game.Settings.Tuning;

namespace Game.Settings;

/// <summary>
/// The home screen's settings corner: the gear unfolds a column of sound, music, vibration, privacy,
/// options and tuning buttons and folds it away again; presses during a fold or unfold only refresh the buttons' look.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string AudioKey = GameSound.AudioKey;
    public const float OffAlpha = 0.7f;
    public const float GearTurn = -90f;

    public bool SettingButtonOpen;
    public bool settingAnimationRunning;
    public Image? settingsImage;
    public Image? settingsButtonExpand;
    public Image? AudioButton;
    /// <summary>The game's own music switch, under the sound button.</summary>
    public Image? MusicButton;
    public Image? Vibrationbutton;
    public Image? GDPRButton;
    /// <summary>Opens the options screen; above the tuning button.</summary>
    public Image? OptionsButton;
    public Image? IGE_Button;

    // The tuning button shows only in a tester's run.
    protected override void Start()
    {
        if (IGE_Button != null) IGE_Button.GameObject.SetActive(TuningOverlay.ForTesters);
    }

    /// <summary>The tuning button's press; the overlay is built elsewhere.</summary>
    public static void OnTuningButtonPressed() => TuningOverlay.Open();

    /// <summary>For the scene's button wiring, which calls components' own operations.</summary>
    public void OnIGEButtonPressed() => OnTuningButtonPressed();

    public void OnOptionsButtonPressed() => Screens.OptionsPanel.Instance?.Open();

    public void SettingButtonPressed()
    {
        SettingsButtonsCheck();
        if (settingAnimationRunning) return;
        settingAnimationRunning = true;
        SettingButtonOpen = !SettingButtonOpen;
        float k = Time.TimeScale;
        bool open = SettingButtonOpen;
        if (settingsImage != null)
            settingsImage.Transform.DOLocalRotate(new Vector3(0f, 0f, open ? GearTurn : 0f), 0.3f * k)
                .OnComplete(() => settingAnimationRunning = false);
        else settingAnimationRunning = false;
        if (settingsButtonExpand != null)
        {
            var t = settingsButtonExpand.Transform;
            Tweens.To(() => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, open ? 1f : 0f, 0.3f * k)
                .SetEase(open ? Ease.OutBack : Ease.InBack).SetTarget(t);
        }
        if (open)
        {
            Scale(AudioButton, 1f, 0.2f, Ease.InBack, k);
            Scale(MusicButton, 1f, 0.125f, Ease.OutBack, k);
            Scale(Vibrationbutton, 1f, 0.05f, Ease.OutBack, k);
            Scale(GDPRButton, 1f, 0.15f, Ease.OutBack, k);
            Scale(OptionsButton, 1f, 0.1f, Ease.OutBack, k);
            Scale(IGE_Button, 1f, 0f, Tweens.DefaultEase, k);
        }
        else
        {
            Scale(AudioButton, 0f, 0.15f, Ease.InBack, k);
            Scale(MusicButton, 0f, 0.125f, Ease.InBack, k);
            Scale(Vibrationbutton, 0f, 0.1f, Ease.InBack, k);
            Scale(GDPRButton, 0f, 0f, Ease.InBack, k);
            Scale(OptionsButton, 0f, 0.05f, Ease.InBack, k);
            Scale(IGE_Button, 0f, 0.1f, Ease.InBack, k);
        }
    }

    public void SettingsButtonsCheck()
    {
        // Fades of no duration: the new alpha shows at once.
        SetAlpha(AudioButton, Prefs.GetInt(AudioKey) != 0 ? OffAlpha : 1f);
        SetAlpha(MusicButton, Prefs.GetInt(MusicSetting.Key) != 0 ? OffAlpha : 1f);
        SetAlpha(Vibrationbutton, Prefs.GetInt(PrefKeys.Vibration) != 0 ? OffAlpha : 1f);
        // Consent settled under the privacy rules after the corner was shown: the privacy button joins the column.
        if (GDPRButton != null && !GDPRButton.GameObject.ActiveSelf && Prefs.GetInt(ConsentKeys.IsGDPRApplicable) == 1)
            GDPRButton.GameObject.SetActive(true);
    }

    public void OnAudioButtonPressed()
    {
        Flip(AudioKey);
        SettingsButtonsCheck();
        GameSound.ApplySetting();
    }

    public void OnMusicButtonPressed()
    {
        MusicSetting.Flip();
        SettingsButtonsCheck();
    }

    public void OnVibratioonButtonPressed()
    {
        Flip(PrefKeys.Vibration);
        SettingsButtonsCheck();
    }

    private static void Flip(string key) => Prefs.SetInt(key, Prefs.GetInt(key) == 0 ? 1 : 0);

    private static void Scale(Image? button, float to, float delay, Ease ease, float k)
    {
        if (button == null) return;
        button.Transform.DOScale(to, 0.15f * k).SetDelay(delay * k).SetEase(ease);
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image != null) image.color = image.color.WithAlpha(alpha);
    }
}
