/*
 * Decides whether the player has consented and tells the rest of the game. The ad network's
 * start-up event leads through OnSdkInitialized and VerifyGDPRConsent to CheckForGDPR, which
 * consents at once, opens the first window or reports a refusal. The windows' buttons end in
 * OnGDPRStatusChange, which stores the outcome before broadcasting it to the ads, attribution,
 * analytics and privacy button listeners. Preferences hold the lasting state, while
 * currentActiveWindow tracks which page the next one replaces.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Persistence;
using Engine.UI;
using Game.Platform;

namespace Game.Services.Consent;

/// <summary>
/// Settles the player's consent once the ad network has started and said whether the privacy rules
/// apply: players outside them consent at once, players under them answer in the consent windows.
/// The outcome is stored and broadcast through <see cref="OnGDPRVerified"/>.
/// </summary>
public sealed class GDPRConsentManager : Component
{
    public static GDPRConsentManager? Instance;

    /// <summary>The consent status, whenever it is settled or changed.</summary>
    public static event Action<bool>? OnGDPRVerified;

    public GameObject? consentWindow;
    public GameObject? consentManageDataWindow;
    public GameObject? consentSettingWindow;
    public GameObject? consentAlertWindow;
    public GameObject? fixConsentAlertWindow;
    public Button? consentSettingBackButton;
    public Button? consentSettingCloseButton;
    public bool hasConsentTaken;
    public bool isGDPRApplicable;
    public bool isPersonalizedContentallowed;
    /// <summary>
    /// The page that the next Show replaces. It can name a window that is closed or was never
    /// opened, so do not read it as proof that something is visible.
    /// </summary>
    public GameObject? currentActiveWindow;

    /// <summary>
    /// The object subscribed to in Start, kept so that OnDestroy detaches from that one even if the
    /// current services have been exchanged.
    /// </summary>
    private AdNotifications? _notifications;

    protected override void Awake()
    {
        if (Instance != null)
        {
            GameObject.World.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        // A later run's reset of the answer asks again only where the rules were found to apply.
        isGDPRApplicable = Prefs.GetInt(ConsentKeys.IsGDPRApplicable) == 1;
    }

    protected override void Start()
    {
        _notifications = GameServices.Current.AdNetwork.Notifications;
        _notifications.SdkInitialized += OnSdkInitialized;
    }

    protected override void OnDestroy()
    {
        if (_notifications is not null) _notifications.SdkInitialized -= OnSdkInitialized;
        _notifications = null;
        // A duplicate destroyed in Awake also gets here, and must leave the surviving manager's
        // reference alone.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void OnSdkInitialized(AdNetworkConfiguration configuration)
    {
        // Debug builds act as if the rules apply, so the windows can be tried in any region.
        var state = Application.IsDebugBuild ? ConsentDialogState.Applies : configuration.ConsentDialogState;
        // Only a missing answer together with a known state leads to the consent check; otherwise
        // listeners get true straight away, with no window opened and no preference written.
        if (!StoredConsentAnswer.Given && state != ConsentDialogState.Unknown) VerifyGDPRConsent(state);
        else OnGDPRVerified?.Invoke(true);
    }

    private void VerifyGDPRConsent(ConsentDialogState state)
    {
        isGDPRApplicable = state == ConsentDialogState.Applies;
        // Stored before CheckForGDPR can broadcast, because PrivacyButtonControl reads this key
        // when the event reaches it. Awake reads it back in the next run.
        Prefs.SetInt(ConsentKeys.IsGDPRApplicable, isGDPRApplicable ? 1 : 0);
        if (!StoredConsentAnswer.Given) CheckForGDPR();
    }

    /// <summary>
    /// The order of the tests matters: players outside the rules never see a window, a missing or
    /// damaged answer opens the first one, and only a usable answer has its switches examined. If
    /// none of those is off, the method ends without a broadcast.
    /// </summary>
    public void CheckForGDPR()
    {
        if (!isGDPRApplicable)
        {
            hasConsentTaken = true;
            isPersonalizedContentallowed = true;
            // Records the automatic consent as an answer before OnGDPRStatusChange adds the
            // verified mark and notifies listeners.
            Prefs.Write(new PreferenceBatch()
                .SetInt(ConsentKeys.IsPersonalizedContentallowed, 1)
                .SetInt(ConsentKeys.HasConsentTaken, 1));
            OnGDPRStatusChange(true);
            return;
        }
        // A damaged answer is no answer, whatever else says the player answered.
        if (Prefs.GetInt(ConsentKeys.HasConsentTaken) == 0 || StoredConsentAnswer.Read() == StoredConsentAnswer.State.Damaged)
        {
            hasConsentTaken = false;
            OpenConsentWindow();
            return;
        }
        if (AnySwitchOff())
        {
            // Only noted as the current page, not opened here; a later Show hands it to the queue
            // as the page to replace.
            currentActiveWindow = fixConsentAlertWindow;
            OnGDPRStatusChange(false);
        }
    }

    public void OpenConsentWindow() => Show(consentWindow);

    public void OnGiveConsentButtonPressed()
    {
        HideCurrent();
        Prefs.SetInt(ConsentKeys.HasConsentTaken, 1);
        OnGDPRStatusChange(true);
    }

    public void OnManageDataSettingsButtonPressed() => Show(consentManageDataWindow);

    public void OnConsentSettingsBackButtonPressed() => Show(consentManageDataWindow);

    /// <summary>
    /// True comes from the privacy button, where there is no earlier page, so the cross is shown;
    /// false comes from within the conversation, so the back button is shown instead.
    /// </summary>
    public void OpenConsentSettingsButtonPressed(bool openFromInfo)
    {
        Show(consentSettingWindow);
        if (consentSettingCloseButton != null) consentSettingCloseButton.GameObject.SetActive(openFromInfo);
        if (consentSettingBackButton != null) consentSettingBackButton.GameObject.SetActive(!openFromInfo);
    }

    public void FixConsentStatusButtonPressed(bool openFromInfo) => Show(consentSettingWindow);

    public void OnConsentSettingAcceptButtonPressed()
    {
        // Has to come first: AnySwitchOff reads the stored preferences, not the toggles on screen.
        StoreSwitches();
        bool declined = AnySwitchOff();
        if (declined)
        {
            Show(consentAlertWindow);
            OnGDPRStatusChange(false);
        }
        else
        {
            HideCurrent();
            OnGDPRStatusChange(true);
        }
        // A refusal is an answer too, so both branches record it; otherwise the next CheckForGDPR
        // would open the first window again.
        Prefs.SetInt(ConsentKeys.HasConsentTaken, 1);
    }

    public void OnConsentFixSettingsDeclined()
    {
        HideCurrent();
        currentActiveWindow = fixConsentAlertWindow;
    }

    public void OnConsentSettingCloseButtonPressed()
    {
        // Puts the buttons back to the in-conversation layout, since FixConsentStatusButtonPressed
        // opens the same window without setting them.
        if (consentSettingCloseButton != null) consentSettingCloseButton.GameObject.SetActive(false);
        if (consentSettingBackButton != null) consentSettingBackButton.GameObject.SetActive(true);
        HideCurrent();
    }

    public void EnablefixConsentAlertWindow()
    {
        if (!AnySwitchOff()) return;
        currentActiveWindow = fixConsentAlertWindow;
        OnGDPRStatusChange(false);
    }

    public void DisablefixConsentAlertWindow()
    {
        // Hides the window directly, without going through the pop-up queue, and leaves
        // currentActiveWindow unchanged.
        if (fixConsentAlertWindow != null) fixConsentAlertWindow.SetActive(false);
    }

    public void OnGDPRStatusChange(bool status)
    {
        // Written before the event so that listeners reading the preferences see the new state. A
        // refusal deletes both keys instead of storing zeros.
        if (status)
            Prefs.Write(new PreferenceBatch()
                .SetInt(ConsentKeys.IsPersonalizedContentallowed, 1)
                .SetInt(ConsentKeys.IsGDPRVerified, 1));
        else
            Prefs.Write(new PreferenceBatch()
                .DeleteKey(ConsentKeys.IsPersonalizedContentallowed)
                .DeleteKey(ConsentKeys.IsGDPRVerified));
        OnGDPRVerified?.Invoke(status);
    }

    public void ResetConsent()
    {
        // The applicability key and the switches stay, so the check that follows opens the first
        // window where the rules apply and consents again at once elsewhere.
        Prefs.Write(new PreferenceBatch().DeleteKey(ConsentKeys.IsGDPRVerified).DeleteKey(ConsentKeys.HasConsentTaken));
        CheckForGDPR();
    }

    // The settings window's switches count only from here: closing it by its cross, Esc or Back stores nothing.
    private void StoreSwitches()
    {
        if (consentSettingWindow == null) return;
        var batch = new PreferenceBatch();
        // Inactive toggles are included so that a switch on a hidden part of the window is stored
        // as well; the batch then writes them together.
        foreach (var s in consentSettingWindow.GetComponentsInChildren<ToggleButton>(includeInactive: true)) s.StoreInto(batch);
        Prefs.Write(batch);
    }

    /// <summary>
    /// A non-zero value means switched off, and one is enough: ToggleAds 1 with ToggleAnalytics 0
    /// counts as a refusal of the whole consent.
    /// </summary>
    private static bool AnySwitchOff() => Prefs.GetInt(ConsentKeys.ToggleAds) != 0 || Prefs.GetInt(ConsentKeys.ToggleAnalytics) != 0;

    // The consent's windows are pages of one conversation: each takes the place of the last in the pop-up queue.
    private void Show(GameObject? window)
    {
        // With no window assigned there is nothing to put in the queue, so the old page is just
        // closed and the field becomes null.
        if (window == null) HideCurrent();
        else Util.PopUpQueue.Replace(currentActiveWindow, window);
        currentActiveWindow = window;
    }

    private void HideCurrent()
    {
        // Closes the page but keeps the field, so callers that move on to another page set it
        // themselves.
        if (currentActiveWindow != null) Util.PopUpQueue.Close(currentActiveWindow);
    }

    /// <summary>No manager and no listeners: a fresh process, for tests.</summary>
    internal static void ResetProcessState()
    {
        Instance = null;
        OnGDPRVerified = null;
    }
}
