/*
 * Turns level progression, one dimension and rewarded-video impressions into events on the given
 * sink, each opened with Begin, filled, then closed with End. Initialize has to come first, since
 * events raised before it or after Stop are dropped, not kept for later. Impressions arrive
 * through a subscription to the ad notifications instead of a direct call.
 */
namespace Game.Platform;

/// <summary>The desktop's game analytics: progression, the dimension and ad impressions as lines of the local analytics file.</summary>
public sealed class LocalGameAnalytics : IGameAnalytics
{
    private readonly AnalyticsEventWriter _out;
    private AdNotifications? _impressions;

    public LocalGameAnalytics(IAnalyticsSink sink) => _out = new AnalyticsEventWriter(sink, "analytics");

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        _out.Write("initialize");
    }

    /// <summary>
    /// Leaves the ad subscription in place, so a later Initialize resumes impressions without
    /// another RecordAdImpressions.
    /// </summary>
    public void Stop() => IsInitialized = false;

    public void AddProgressionEvent(ProgressionStatus status, string part1, string part2, string? part3 = null)
    {
        if (!IsInitialized) return;
        var json = _out.Begin("progression");
        json.WriteString("status", status switch { ProgressionStatus.Start => "start", ProgressionStatus.Complete => "complete", _ => "fail" });
        json.WriteString("part1", part1);
        json.WriteString("part2", part2);
        if (part3 is not null) json.WriteString("part3", part3);
        _out.End();
    }

    public void SetCustomDimension01(string value)
    {
        if (!IsInitialized) return;
        _out.Begin("custom_dimension").WriteString("dimension01", value);
        _out.End();
    }

    public void RecordAdImpressions(AdNotifications adNotifications)
    {
        // A second subscription to the same source would write each displayed video twice; a
        // different source replaces the old one.
        if (ReferenceEquals(_impressions, adNotifications)) return;
        if (_impressions is not null) _impressions.RewardedAdDisplayed -= OnImpression;
        _impressions = adNotifications;
        adNotifications.RewardedAdDisplayed += OnImpression;
    }

    private void OnImpression(string adUnitId)
    {
        if (!IsInitialized) return;
        var json = _out.Begin("ad_impression");
        json.WriteString("format", "rewarded");
        json.WriteString("adUnit", adUnitId);
        _out.End();
    }
}
