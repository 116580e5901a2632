/*
 * Runs the cloud SDK's start-up as a small polled sequence. Start begins the dependency check, and
 * Update watches the two stored tasks: a good check starts the remote configuration fetch and the
 * messaging subscription, and a finished fetch is copied into the preferences by FetchComplete.
 * Polling keeps the preference write and the logging on the main thread. A failed check ends the
 * sequence, with neither configuration nor messaging set up.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Game.Platform;

namespace Game.Services.Analytics;

/// <summary>
/// Starts the cloud SDK at launch, without waiting for consent: checks its dependencies, fetches the
/// remote configuration (its ad delay lands in the preferences) and passes the push token on. The SDK's
/// asynchronous answers are picked up on the main thread, in the frame after they arrive.
/// </summary>
public sealed class CloudServicesController : Component
{
    /// <summary>
    /// The name on the remote side; the value is stored locally under the different AdDelayPrefKey,
    /// so the two must not be swapped.
    /// </summary>
    public const string AdDelayRemoteKey = "int_ad_delay_and";
    public const string AdDelayPrefKey = "int_ad_delay";
    public const long AdDelayDefault = 25;
    public const int DependencyAvailable = 0;
    /// <summary>
    /// Doubles as the status before the check has answered and as the result of a check that
    /// faulted or was cancelled.
    /// </summary>
    public const int DependencyUnavailableOther = 7;
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(1);

    public static CloudServicesController? Instance;

    public int dependencyStatus = DependencyUnavailableOther;

    private Task<int>? _dependencyCheck;
    private Task? _fetch;
    /// <summary>
    /// Kept so that OnDestroy detaches from the same object that was subscribed to; null until the
    /// dependency check has succeeded.
    /// </summary>
    private IMessaging? _messaging;

    private static ICloudServices Cloud => GameServices.Current.Cloud;

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else GameObject.World.DestroyImmediate(GameObject);
    }

    protected override void Start() => _dependencyCheck = Cloud.CheckAndFixDependenciesAsync();

    protected override void Update()
    {
        if (_dependencyCheck is { IsCompleted: true } check)
        {
            // Cleared before the answer is handled, so one completed check is acted on once and
            // not again every frame.
            _dependencyCheck = null;
            // Result would rethrow the exception of a faulted or cancelled task, so it is read
            // only after success.
            dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyUnavailableOther;
            if (dependencyStatus == DependencyAvailable)
            {
                InitializeRemoteConfig();
                InitializeMessaging();
            }
            else Log.Warning($"Cloud services unavailable (status {dependencyStatus}); remote configuration stays at its defaults this run.");
        }
        // Tested after the dependency check, so a fetch that completes immediately is handled in
        // the same Update that started it.
        if (_fetch is { IsCompleted: true } fetch)
        {
            _fetch = null;
            FetchComplete(fetch);
        }
    }

    protected override void OnDestroy()
    {
        if (_messaging is not null) _messaging.TokenReceived -= OnTokenReceived;
        _messaging = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void InitializeRemoteConfig()
    {
        // Gives GetLong a value for a key the server does not send; the default reaches the
        // preferences only through a successful fetch.
        _ = Cloud.RemoteConfig.SetDefaultsAsync(new Dictionary<string, long> { [AdDelayRemoteKey] = AdDelayDefault });
        _fetch = FetchDataAsync();
    }

    public Task FetchDataAsync() => Cloud.RemoteConfig.FetchAsync(CacheExpiration);

    public void FetchComplete(Task fetchTask)
    {
        var config = Cloud.RemoteConfig;
        // The outcome is taken from the configuration's own status, not from fetchTask, so a
        // faulted fetch ends in this warning and does not throw here.
        if (config.LastFetchStatus != RemoteFetchStatus.Success)
        {
            Log.Warning($"Remote configuration not fetched ({config.LastFetchProblem ?? config.LastFetchStatus.ToString()}); \"{AdDelayPrefKey}\" stays as it was.");
            return;
        }
        _ = config.FetchAndActivateAsync();
        // The remote value is a long and the preference an int: 3,000,000,000 is stored as
        // 2,147,483,647, where a bare cast would wrap to a negative number.
        long value = Math.Clamp(config.GetLong(AdDelayRemoteKey), int.MinValue, int.MaxValue);
        Prefs.SetInt(AdDelayPrefKey, (int)value);
    }

    public void InitializeMessaging()
    {
        _messaging = Cloud.Messaging;
        _messaging.TokenReceived += OnTokenReceived;
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => AttributionController.SetMessagingToken(token.Token);

    /// <summary>A fresh process, for tests.</summary>
    internal static void ResetProcessState() => Instance = null;
}
