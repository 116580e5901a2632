/*
 * Lets a test decide when cloud work completes. The outer class hands out one remote config and
 * one messaging object and forwards the test's commands to them. Fetched values pass through two
 * stages: Finish stores them, and FetchAndActivateAsync makes them visible to GetLong.
 */
namespace Game.Platform;

/// <summary>
/// A cloud SDK that answers when the test says: the dependency check and the fetch stay pending until
/// <see cref="FinishDependencyCheck"/> and <see cref="FinishFetch"/>, and a token arrives by <see cref="DeliverToken"/>.
/// </summary>
public sealed class ScriptedCloudServices : ICloudServices
{
    /// <summary>
    /// Shared by all checks: the first status wins, and later checks get the finished task.
    /// Continuations run asynchronously, so awaiting code does not run inside
    /// FinishDependencyCheck.
    /// </summary>
    private readonly TaskCompletionSource<int> _dependencies = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ScriptedRemoteConfig _config = new();
    private readonly ScriptedMessaging _messaging = new();

    public IRemoteConfig RemoteConfig => _config;
    public IMessaging Messaging => _messaging;
    public int DependencyChecks { get; private set; }
    public int Fetches => _config.Fetches;
    public IReadOnlyDictionary<string, long>? Defaults => _config.Defaults;

    public Task<int> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        return _dependencies.Task;
    }

    public void FinishDependencyCheck(int status) => _dependencies.TrySetResult(status);

    /// <summary>Ends the pending fetch: with the values on success, with nothing on failure.</summary>
    public void FinishFetch(bool success, IReadOnlyDictionary<string, long>? values = null) => _config.Finish(success, values);

    public void DeliverToken(string token) => _messaging.Deliver(token);

    private sealed class ScriptedRemoteConfig : IRemoteConfig
    {
        private TaskCompletionSource? _fetch;
        private IReadOnlyDictionary<string, long>? _fetched;
        private IReadOnlyDictionary<string, long>? _active;

        public IReadOnlyDictionary<string, long>? Defaults { get; private set; }
        public int Fetches { get; private set; }
        public RemoteFetchStatus LastFetchStatus { get; private set; }
        public string? LastFetchProblem => LastFetchStatus == RemoteFetchStatus.Failure ? "scripted fetch failure" : null;

        public Task SetDefaultsAsync(IReadOnlyDictionary<string, long> defaults)
        {
            Defaults = defaults;
            return Task.CompletedTask;
        }

        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            Fetches++;
            LastFetchStatus = RemoteFetchStatus.Pending;
            // Replaces the previous source, so an earlier unfinished fetch can no longer be
            // completed.
            _fetch = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return _fetch.Task;
        }

        public void Finish(bool success, IReadOnlyDictionary<string, long>? values)
        {
            // Status and values are set before the task ends, so awaiting code sees them.
            LastFetchStatus = success ? RemoteFetchStatus.Success : RemoteFetchStatus.Failure;
            // A failure discards fetched values, so the next activation leaves only the defaults.
            _fetched = success ? values : null;
            if (success) _fetch?.TrySetResult();
            else _fetch?.TrySetException(new IOException("scripted fetch failure"));
        }

        public Task<bool> FetchAndActivateAsync()
        {
            // Starts no fetch; returns false when nothing was fetched or success came with null
            // values.
            _active = _fetched;
            return Task.FromResult(_active is not null);
        }

        /// <summary>
        /// With active {a: 5} and defaults {a: 1, b: 2}, a gives 5, b gives 2 and c gives 0.
        /// </summary>
        public long GetLong(string key) =>
            _active is not null && _active.TryGetValue(key, out var v) ? v
            : Defaults is not null && Defaults.TryGetValue(key, out var d) ? d : 0;
    }

    private sealed class ScriptedMessaging : IMessaging
    {
        public event EventHandler<TokenReceivedEventArgs>? TokenReceived;

        /// <summary>
        /// Handlers run on the caller's thread before this returns; without a subscriber the token
        /// is lost.
        /// </summary>
        public void Deliver(string token) => TokenReceived?.Invoke(this, new TokenReceivedEventArgs(token));
    }
}
