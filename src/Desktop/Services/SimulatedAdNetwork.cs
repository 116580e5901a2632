/*
 * Simulates a rewarded-ad service with countdowns that move only when Update is called.
 * Initialisation, loading and playback each have their own state and step; a unit passes from
 * loading to loaded to playing, with one place for each stage. Public calls start or end a stage,
 * and results are posted to Notifications, which Update delivers after the steps. The order of use
 * is SetSdkKey, InitializeSdk, LoadRewardedAd once initialised, then ShowRewardedAd.
 */
using Engine.Logging;
using Game.Platform;

namespace Desktop.Services;

/// <summary>
/// The desktop's ad network: loads take real time and sometimes bring nothing, and a shown video plays
/// for a few real seconds (the window draws it over the frozen game). Watching it through sends the
/// reward and the close; closing it early sends the close alone. The SDK key is checked, never logged.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    public const int NoFillError = 204;
    public const int DisplayError = -23;
    public const int NotInitializedError = -1;

    private readonly SimulatedAdSettings _settings;
    /// <summary>
    /// Decides both fill and display failure; a seed in the settings makes the same sequence of
    /// calls give the same results.
    /// </summary>
    private readonly Random _random;
    private string? _sdkKey;
    /// <summary>
    /// Seconds until initialisation is done; negative means no countdown is running.
    /// </summary>
    private float _initLeft = -1f;
    private string? _loadingUnit;
    /// <summary>
    /// Means something only while _loadingUnit is set.
    /// </summary>
    private float _loadLeft;
    private string? _loadedUnit;

    public SimulatedAdNetwork(SimulatedAdSettings settings)
    {
        _settings = settings;
        _random = settings.Seed is int seed ? new Random(seed) : new Random();
    }

    public AdNotifications Notifications { get; } = new();
    public bool IsInitialized { get; private set; }
    public ConsentDialogState ConsentDialogState => IsInitialized ? DecidedConsentState : ConsentDialogState.Unknown;

    /// <summary>
    /// A state given in the settings wins over the one worked out from the region.
    /// </summary>
    private ConsentDialogState DecidedConsentState => _settings.ConsentDialogState ?? ConsentRegions.StateFor(_consentRegion);

    private string _consentRegion = ConsentRegions.FromSystem;

    public void SetConsentRegion(string region) => _consentRegion = region;
    public bool HasUserConsent { get; private set; }

    /// <summary>The ad unit of the video on screen, or null.</summary>
    public string? PlayingUnit { get; private set; }
    public bool IsPlaying => PlayingUnit is not null;
    public float VideoElapsed { get; private set; }
    public float VideoLength => _settings.VideoSeconds;

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    public void InitializeSdk()
    {
        // A repeated call neither restarts a running countdown nor initialises twice.
        if (IsInitialized || _initLeft >= 0f) return;
        if (string.IsNullOrWhiteSpace(_sdkKey))
        {
            Log.Error("Ad network: started without an SDK key; it stays off.");
            return;
        }
        _initLeft = _settings.InitSeconds;
    }

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    public void LoadRewardedAd(string adUnitId)
    {
        if (!IsInitialized)
        {
            Notifications.PostLoadFailed(adUnitId, NotInitializedError);
            return;
        }
        // One video per unit: a load already under way or done stands.
        if (_loadingUnit == adUnitId || _loadedUnit == adUnitId) return;
        // There is one loading place, so asking for a different unit replaces the one under way
        // and starts the wait afresh.
        _loadingUnit = adUnitId;
        _loadLeft = _settings.LoadSeconds;
    }

    public bool IsRewardedAdReady(string adUnitId) => _loadedUnit is not null && _loadedUnit == adUnitId;

    public void ShowRewardedAd(string adUnitId)
    {
        if (!IsRewardedAdReady(adUnitId) || IsPlaying) return;
        // The video is spent before the display can fail, so a new load is needed after a failure
        // as well.
        _loadedUnit = null;
        // NextDouble is at least 0 and below 1, so a rate of 0 never fails and a rate of 1 always
        // does.
        if (_random.NextDouble() < _settings.DisplayFailureRate)
        {
            Notifications.PostDisplayFailed(adUnitId, DisplayError);
            return;
        }
        PlayingUnit = adUnitId;
        VideoElapsed = 0f;
        Log.Debug("Ad network (simulated): video started");
        Notifications.PostDisplayed(adUnitId);
    }

    /// <summary>The close button: ends the video at once, without a reward.</summary>
    public void CloseVideo()
    {
        // Does nothing once the video has ended by itself, so the close is not posted a second
        // time.
        if (PlayingUnit is not string unit) return;
        PlayingUnit = null;
        Log.Debug("Ad network (simulated): video closed early, no reward");
        Notifications.PostHidden(unit);
    }

    public void ShowMediationDebugger()
    {
        string video = IsPlaying ? "playing" : _loadedUnit is not null ? "ready" : _loadingUnit is not null ? "loading" : "none";
        string order = _settings.RewardBeforeClose ? "before" : "after";
        Log.Debug(FormattableString.Invariant(
            $"Ad network (simulated): initialised {IsInitialized}, consent dialog {ConsentDialogState}, user consent {HasUserConsent}, video {video}, fill rate {_settings.FillRate:0.##}, load {_settings.LoadSeconds:0.##} s, video length {_settings.VideoSeconds:0.##} s, reward {order} close"));
    }

    /// <summary>
    /// A negative time step counts as zero, so no countdown runs backwards. Delivery comes last, so
    /// what the steps post goes out in the same update.
    /// </summary>
    public void Update(float realDeltaSeconds)
    {
        float dt = Math.Max(0f, realDeltaSeconds);
        StepInit(dt);
        StepLoad(dt);
        StepVideo(dt);
        Notifications.Deliver();
    }

    /// <summary>
    /// A wait of 0.5 s with steps of 0.2 s leaves 0.3, 0.1 and then -0.1, so it ends on the third
    /// update. Going back to -1 keeps it from finishing again, and a wait of 0 ends on the next
    /// update.
    /// </summary>
    private void StepInit(float dt)
    {
        if (_initLeft < 0f) return;
        _initLeft -= dt;
        if (_initLeft > 0f) return;
        _initLeft = -1f;
        IsInitialized = true;
        Log.Debug("Ad network (simulated): initialised");
        Notifications.PostSdkInitialized(new AdNetworkConfiguration(DecidedConsentState));
    }

    private void StepLoad(float dt)
    {
        if (_loadingUnit is not string unit) return;
        _loadLeft -= dt;
        if (_loadLeft > 0f) return;
        // The loading place is emptied whatever the outcome, so the same unit can be requested
        // again after a failure.
        _loadingUnit = null;
        if (_random.NextDouble() < _settings.FillRate)
        {
            _loadedUnit = unit;
            Notifications.PostLoaded(unit);
        }
        else Notifications.PostLoadFailed(unit, NoFillError);
    }

    private void StepVideo(float dt)
    {
        if (PlayingUnit is not string unit) return;
        // Capped at the length, so the elapsed time shown does not run past the end after a long
        // frame.
        VideoElapsed = Math.Min(VideoLength, VideoElapsed + dt);
        if (VideoElapsed < VideoLength) return;
        // Cleared before anything is posted, so listeners find the video no longer playing.
        PlayingUnit = null;
        Log.Debug("Ad network (simulated): video watched to the end");
        var reward = new AdReward("coins", 1);
        // With the setting off, the close is posted ahead of the reward, so a listener must not
        // read a close as proof that no reward follows.
        if (_settings.RewardBeforeClose)
        {
            Notifications.PostReward(unit, reward);
            Notifications.PostHidden(unit);
        }
        else
        {
            Notifications.PostHidden(unit);
            Notifications.PostReward(unit, reward);
        }
    }
}
