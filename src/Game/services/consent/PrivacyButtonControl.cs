using Engine.Core;
using Engine.Persistence;
using Engine.UI;

namespace Game.Services.Consent;

/// <summary>The settings corner's privacy button: reopens the consent settings, shown only where the privacy rules apply.</summary>
public sealed class PrivacyButtonControl : Component
{
    public const float DimmedAlpha = 0.5f;

    public Button? btnManageGDPRConsent;

    protected override void OnEnable()
    {
        btnManageGDPRConsent = GetComponent<Button>();
        btnManageGDPRConsent?.onClick.AddListener(OpenSettings);
        GameObject.SetActive(Applicable());
        GDPRConsentManager.OnGDPRVerified += OnGDPRVerifiedEvent;
    }

    protected override void OnDisable()
    {
        btnManageGDPRConsent?.onClick.RemoveAllListeners();
        GDPRConsentManager.OnGDPRVerified -= OnGDPRVerifiedEvent;
    }

    /// <summary>The status itself does not matter: the button follows whether the rules apply.</summary>
    public void OnGDPRVerifiedEvent(bool status)
    {
        bool applicable = Applicable();
        if (btnManageGDPRConsent == null) return;
        // A fade of no duration: the new alpha shows at once.
        if (GetComponent<Image>() is { } image) image.color = image.color.WithAlpha(applicable ? 1f : DimmedAlpha);
        btnManageGDPRConsent.interactable = applicable;
    }

    private static bool Applicable() => Prefs.GetInt(ConsentKeys.IsGDPRApplicable) == 1;

    private static void OpenSettings() => GDPRConsentManager.Instance?.OpenConsentSettingsButtonPressed(true);
}
