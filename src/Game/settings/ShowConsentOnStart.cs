using Engine.Core;
using Engine.Persistence;
using Game.Services.Consent;

namespace Game.Settings;

/// <summary>Which window a check scene brings up.</summary>
public enum ConsentCheckView { ConsentWindow, SettingsWindow, AlertWindow, SettingsCorner }

/// <summary>
/// For check scenes: a moment after the scene starts, brings up one of the consent windows or unfolds
/// the settings corner, so it can be looked at without clicking through.
/// </summary>
public sealed class ShowConsentOnStart : Component
{
    public ConsentCheckView view;
    public float delay = 1.5f;

    protected override void Start() => Invoke(nameof(Show), delay);

    public void Show()
    {
        var consent = GDPRConsentManager.Instance;
        switch (view)
        {
            case ConsentCheckView.SettingsCorner:
                GameObject.World.FindObjectOfType<SettingsPanel>()?.SettingButtonPressed();
                return;
            case ConsentCheckView.ConsentWindow:
                consent?.OpenConsentWindow();
                return;
            case ConsentCheckView.SettingsWindow:
                consent?.OpenConsentSettingsButtonPressed(false);
                return;
            default:
                Prefs.SetInt(ConsentKeys.ToggleAnalytics, 1); // read by the switch as it is shown
                consent?.OpenConsentSettingsButtonPressed(false);
                consent?.OnConsentSettingAcceptButtonPressed();
                return;
        }
    }
}
