namespace Game.Platform;

/// <summary>Whether the privacy rules that need a consent dialog apply to this player, as the ad network judges it.</summary>
public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}

/// <summary>What the ad network tells once it has started.</summary>
public readonly record struct AdNetworkConfiguration(ConsentDialogState ConsentDialogState);

/// <summary>The reward an ad unit is set up to give; the game pays by its own pending reward key instead.</summary>
public readonly record struct AdReward(string Label, int Amount);

/// <summary>
/// The ad mediation service, for rewarded videos only. Its notifications are queued and delivered on
/// the main thread from the frame loop (<see cref="Update"/>), never from inside a call.
/// </summary>
public interface IAdNetwork
{
    AdNotifications Notifications { get; }

    /// <summary>Hands the network its application key; implementations never log it.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>
    /// Where the player is, for networks that cannot find out themselves: a two-letter country code, or
    /// empty for the system's locale. Real networks decide the consent-dialog state on their own.
    /// </summary>
    void SetConsentRegion(string region) { }

    /// <summary>Starts the network; <see cref="AdNotifications.SdkInitialized"/> follows.</summary>
    void InitializeSdk();

    bool IsInitialized { get; }

    ConsentDialogState ConsentDialogState { get; }

    /// <summary>The player's consent to personalised ads.</summary>
    void SetHasUserConsent(bool hasUserConsent);

    bool HasUserConsent { get; }

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded video; does nothing when none is ready.</summary>
    void ShowRewardedAd(string adUnitId);

    /// <summary>The network's own diagnostic view of its state.</summary>
    void ShowMediationDebugger();

    /// <summary>Advances the network by real seconds and delivers its queued notifications; the frame loop calls this on the main thread.</summary>
    void Update(float realDeltaSeconds);
}
