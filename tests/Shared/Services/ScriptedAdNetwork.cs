namespace Game.Platform;

/// <summary>How a scripted video ends once it has been shown.</summary>
public enum ScriptedVideoEnding { RewardThenClose, CloseThenReward, CloseWithoutReward }

/// <summary>
/// An ad network that does what the test says, where no real one runs: loads that succeed, fail or
/// never finish, a display failure, and a video ended by <see cref="FinishVideo"/> in a chosen order.
/// Its notifications wait in the queue until the next frame, like a real network's.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public const int NoFillError = 204;
    public const int DisplayError = -23;

    private string? _loadedUnit;
    private string? _showingUnit;

    public AdNotifications Notifications { get; } = new();

    public string? SdkKey { get; private set; }
    public bool IsInitialized { get; private set; }
    public ConsentDialogState ConsentDialogState { get; set; } = ConsentDialogState.DoesNotApply;
    public bool HasUserConsent { get; private set; }
    public bool ConsentWasSet { get; private set; }

    /// <summary>Whether loads end at all; when false they stay pending for ever.</summary>
    public bool LoadsFinish { get; set; } = true;
    /// <summary>How many of the next loads fail (no fill).</summary>
    public int FailNextLoads { get; set; }
    public bool FailDisplay { get; set; }
    public ScriptedVideoEnding Ending { get; set; } = ScriptedVideoEnding.RewardThenClose;

    public List<string> LoadRequests { get; } = new();
    public int ShowCount { get; private set; }
    public int DebuggerShown { get; private set; }
    public bool IsShowing => _showingUnit is not null;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk()
    {
        IsInitialized = true;
        Notifications.PostSdkInitialized(new AdNetworkConfiguration(ConsentDialogState));
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        ConsentWasSet = true;
    }

    public void LoadRewardedAd(string adUnitId)
    {
        LoadRequests.Add(adUnitId);
        if (!LoadsFinish) return;
        if (FailNextLoads > 0)
        {
            FailNextLoads--;
            Notifications.PostLoadFailed(adUnitId, NoFillError);
            return;
        }
        _loadedUnit = adUnitId;
        Notifications.PostLoaded(adUnitId);
    }

    public bool IsRewardedAdReady(string adUnitId) => _loadedUnit == adUnitId;

    /// <summary>Makes a video ready at once, without a load request.</summary>
    public void MakeReady(string adUnitId) => _loadedUnit = adUnitId;

    /// <summary>The loaded video expires: no longer ready, with no notification.</summary>
    public void ExpireVideo() => _loadedUnit = null;

    public void ShowRewardedAd(string adUnitId)
    {
        if (!IsRewardedAdReady(adUnitId)) return;
        ShowCount++;
        _loadedUnit = null;
        if (FailDisplay)
        {
            Notifications.PostDisplayFailed(adUnitId, DisplayError);
            return;
        }
        _showingUnit = adUnitId;
        Notifications.PostDisplayed(adUnitId);
    }

    /// <summary>Ends the showing video the way <see cref="Ending"/> says.</summary>
    public void FinishVideo()
    {
        if (_showingUnit is not string unit) return;
        _showingUnit = null;
        var reward = new AdReward("coins", 1);
        switch (Ending)
        {
            case ScriptedVideoEnding.RewardThenClose:
                Notifications.PostReward(unit, reward);
                Notifications.PostHidden(unit);
                break;
            case ScriptedVideoEnding.CloseThenReward:
                Notifications.PostHidden(unit);
                Notifications.PostReward(unit, reward);
                break;
            default:
                Notifications.PostHidden(unit);
                break;
        }
    }

    public void ShowMediationDebugger() => DebuggerShown++;

    public void Update(float realDeltaSeconds) => Notifications.Deliver();
}
