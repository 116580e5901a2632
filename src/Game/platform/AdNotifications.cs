/*
 * Turns calls from the ad network into C# events by way of one locked queue. Each Post method
 * packs its arguments into a Pending record and returns without running a handler; Deliver later
 * takes the records out and Raise picks the event from the record's kind. The lock covers the
 * queue operations alone, so handlers run outside it and may post again.
 */
namespace Game.Platform;

/// <summary>
/// The ad network's notifications: posted from any thread, delivered in order by <see cref="Deliver"/>
/// on the main thread, so handlers may touch the time scale and the scene.
/// </summary>
public sealed class AdNotifications
{
    private enum Kind { Initialized, Loaded, LoadFailed, Displayed, DisplayFailed, Rewarded, Hidden }

    /// <summary>
    /// One shape serves every kind: fields a kind has no use for hold "", 0 or default, and Raise
    /// passes on just the ones that belong to it.
    /// </summary>
    private readonly record struct Pending(Kind Kind, string AdUnitId, int ErrorCode, AdReward Reward, AdNetworkConfiguration Configuration);

    private readonly Queue<Pending> _queue = new();
    private readonly object _gate = new();

    public event Action<AdNetworkConfiguration>? SdkInitialized;
    public event Action<string>? RewardedAdLoaded;
    /// <summary>A load failed: ad unit, error code.</summary>
    public event Action<string, int>? RewardedAdLoadFailed;
    public event Action<string>? RewardedAdDisplayed;
    public event Action<string, int>? RewardedAdFailedToDisplay;
    public event Action<string, AdReward>? RewardedAdReceivedReward;
    /// <summary>The video was closed.</summary>
    public event Action<string>? RewardedAdHidden;

    public int PendingCount { get { lock (_gate) return _queue.Count; } }

    public void PostSdkInitialized(AdNetworkConfiguration configuration) => Post(new(Kind.Initialized, "", 0, default, configuration));
    public void PostLoaded(string adUnitId) => Post(new(Kind.Loaded, adUnitId, 0, default, default));
    public void PostLoadFailed(string adUnitId, int errorCode) => Post(new(Kind.LoadFailed, adUnitId, errorCode, default, default));
    public void PostDisplayed(string adUnitId) => Post(new(Kind.Displayed, adUnitId, 0, default, default));
    public void PostDisplayFailed(string adUnitId, int errorCode) => Post(new(Kind.DisplayFailed, adUnitId, errorCode, default, default));
    public void PostReward(string adUnitId, AdReward reward) => Post(new(Kind.Rewarded, adUnitId, 0, reward, default));
    public void PostHidden(string adUnitId) => Post(new(Kind.Hidden, adUnitId, 0, default, default));

    /// <summary>Raises everything posted so far; what handlers post meanwhile waits for the next call.</summary>
    public void Deliver()
    {
        // The count is taken once, so a handler that posts on each call cannot keep the loop
        // running: with 2 queued and a third posted meanwhile, two are raised and one stays.
        int count;
        lock (_gate) count = _queue.Count;
        for (int i = 0; i < count; i++)
        {
            Pending p;
            // Needs one Deliver at a time: posting only adds, so the counted entries are still
            // there, whereas Dequeue throws on an empty queue.
            lock (_gate) p = _queue.Dequeue();
            // The entry has already left the queue, so if a handler throws, this one is not raised
            // again and the rest wait for the next call.
            Raise(in p);
        }
    }

    private void Post(Pending pending)
    {
        lock (_gate) _queue.Enqueue(pending);
    }

    private void Raise(in Pending p)
    {
        // A new kind needs its own case here; without one its records would be dropped silently.
        switch (p.Kind)
        {
            case Kind.Initialized: SdkInitialized?.Invoke(p.Configuration); break;
            case Kind.Loaded: RewardedAdLoaded?.Invoke(p.AdUnitId); break;
            case Kind.LoadFailed: RewardedAdLoadFailed?.Invoke(p.AdUnitId, p.ErrorCode); break;
            case Kind.Displayed: RewardedAdDisplayed?.Invoke(p.AdUnitId); break;
            case Kind.DisplayFailed: RewardedAdFailedToDisplay?.Invoke(p.AdUnitId, p.ErrorCode); break;
            case Kind.Rewarded: RewardedAdReceivedReward?.Invoke(p.AdUnitId, p.Reward); break;
            case Kind.Hidden: RewardedAdHidden?.Invoke(p.AdUnitId); break;
        }
    }
}
