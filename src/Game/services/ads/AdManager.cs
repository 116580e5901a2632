using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Timing;
using Game.Core;
using Game.Economy;
using Game.Platform;
using Morvane;

namespace Game.Services.Ads;

/// <summary>
/// The one component that talks to the ad network: starts it shortly after launch, keeps a rewarded
/// video loaded (retrying with back-off), shows it on request, freezes the game while it plays and
/// pays the pending reward once the network confirms it.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public const string SettingsPath = "AdNetworkSettings";
    public const float StartDelay = 0.5f;
    public const int MaxBackoffExponent = 6;

    public AdsSettings? settings;
    public string? RewardType;
    public int CharId;
    public bool rewardConfirm;
    public int rewardedRetryAttemt;

    // Set when a video is shown, cleared by its first reward: a network that repeats the notification pays once.
    private bool _rewardOwed;
    private IAdNetwork? _bound;
    private IAdNetwork? _initializedSource;

    private static IAdNetwork Network => GameServices.Current.AdNetwork;

    private string AdUnit => settings?.GetRewardedAdUnitId() ?? "";

    // Replaces the base wake step: a duplicate is not removed, the binding happens on first Instance access.
    protected override void Awake() => AdNotificationPump.EnsureIn(GameObject.World);

    protected override void OnEnable()
    {
        _bound = Network;
        var n = _bound.Notifications;
        n.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        n.RewardedAdLoadFailed += OnRewardedAdFailedEvent;
        n.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        n.RewardedAdFailedToDisplay += RewardedAdFailedToDisplayEvent;
        n.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        n.RewardedAdHidden += OnRewardedAdDismissedEvent;
        Consent.GDPRConsentManager.OnGDPRVerified += OnGDPRVerifiedEvent;
    }

    protected override void OnDisable()
    {
        Consent.GDPRConsentManager.OnGDPRVerified -= OnGDPRVerifiedEvent;
        if (_bound is null) return;
        var n = _bound.Notifications;
        n.RewardedAdLoaded -= OnRewardedAdLoadedEvent;
        n.RewardedAdLoadFailed -= OnRewardedAdFailedEvent;
        n.RewardedAdDisplayed -= OnRewardedAdDisplayedEvent;
        n.RewardedAdFailedToDisplay -= RewardedAdFailedToDisplayEvent;
        n.RewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
        n.RewardedAdHidden -= OnRewardedAdDismissedEvent;
        _bound = null;
    }

    protected override void Start()
    {
        Invoke(nameof(InitializeAdNetwork), StartDelay * Time.TimeScale);
        _initializedSource = Network;
        _initializedSource.Notifications.SdkInitialized += OnSdkInitialized;
    }

    protected override void OnDestroy()
    {
        if (_initializedSource is not null) _initializedSource.Notifications.SdkInitialized -= OnSdkInitialized;
        _initializedSource = null;
    }

    public void InitializeAdNetwork()
    {
        if (settings == null && !TryLoadSettings()) return;
        string key = settings!.GetSDkKey();
        if (string.IsNullOrWhiteSpace(key))
        {
            Log.Error($"Ad network settings \"{SettingsPath}\" have no SDK key; rewarded videos stay off.");
            return;
        }
        if (string.IsNullOrWhiteSpace(AdUnit))
            Log.Warning($"Ad network settings \"{SettingsPath}\" have no rewarded ad unit; no video will load.");
        Network.SetSdkKey(key);
        Network.SetConsentRegion(settings.consentRegion);
        Network.InitializeSdk();
    }

    private bool TryLoadSettings()
    {
        if (GameObject.World.Assets.TryLoad<AdsSettings>(SettingsPath, out var loaded, out var problems))
        {
            settings = loaded;
            return true;
        }
        foreach (var p in problems) Log.Error($"Ad network settings not loaded, rewarded videos stay off: {p}");
        return false;
    }

    private void OnSdkInitialized(AdNetworkConfiguration configuration)
    {
        if (Application.IsDebugBuild) Network.ShowMediationDebugger();
        StartLoadingAds();
    }

    public void StartLoadingAds() => LoadRewardedAd();

    public void LoadRewardedAd()
    {
        if (string.IsNullOrWhiteSpace(AdUnit)) return;
        Network.LoadRewardedAd(AdUnit);
    }

    /// <summary>Asks the network every time; nothing is cached.</summary>
    public bool IsRewardedAvailable() => !string.IsNullOrWhiteSpace(AdUnit) && Network.IsRewardedAdReady(AdUnit);

    public void ShowRewarded()
    {
        if (!IsRewardedAvailable()) return;
        rewardConfirm = false;
        _rewardOwed = true;
        Network.ShowRewardedAd(AdUnit);
    }

    /// <summary>The player's consent decision, passed on as the network's user-consent flag.</summary>
    public void OnGDPRVerifiedEvent(bool status) => Network.SetHasUserConsent(status);

    public void ProcessWatchVideoRewards()
    {
        rewardConfirm = true;
        VideoRewardTable.Pay(this);
    }

    public void GiveCoins(int amount) => CurrencyManager.Instance.AddCoin(amount);

    /// <summary>The back-off before the next load after n failures in a row: 2^min(6, n) seconds.</summary>
    public static float RetryDelay(int failures) => PortableMath.Pow(2f, Math.Clamp(failures, 0, MaxBackoffExponent));

    public void OnRewardedAdLoadedEvent(string adUnitId) => rewardedRetryAttemt = 0;

    public void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        rewardedRetryAttemt++;
        // At a time scale of 0 a scaled delay would be 0 and retry every frame; wait the full time instead.
        float scale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttemt) * scale);
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId) => GameFreeze.Freeze();

    public void RewardedAdFailedToDisplayEvent(string adUnitId, int errorCode) => LoadRewardedAd();

    /// <summary>The network's reward label and amount are ignored: the pending key alone decides the payment.</summary>
    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        GameFreeze.RestoreTime();
        if (!_rewardOwed)
        {
            Log.Warning($"Rewarded video \"{RewardType}\": a reward notification for a video already paid (or never shown) pays nothing.");
            return;
        }
        _rewardOwed = false;
        rewardConfirm = true;
        ProcessWatchVideoRewards();
    }

    public void OnRewardedAdDismissedEvent(string adUnitId)
    {
        GameFreeze.Unfreeze();
        LoadRewardedAd();
    }
}
