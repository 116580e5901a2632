using System.Text.Json;

namespace Game.Platform;

/// <summary>
/// The desktop's cloud SDK: always available, its remote configuration read from JSON files (the
/// shipped defaults, then the data folder's own file over them) on a worker thread, and no push messaging.
/// </summary>
public sealed class LocalCloudServices(string shippedPath, string overridePath) : ICloudServices
{
    public IRemoteConfig RemoteConfig { get; } = new LocalRemoteConfig(shippedPath, overridePath);
    public IMessaging Messaging { get; } = new NoPushMessaging();

    public Task<int> CheckAndFixDependenciesAsync() => Task.FromResult(0);

    /// <summary>The desktop receives no push messages, so there is never a token.</summary>
    private sealed class NoPushMessaging : IMessaging
    {
        public event EventHandler<TokenReceivedEventArgs>? TokenReceived { add { } remove { } }
    }
}

/// <summary>
/// Remote values from a flat JSON object of whole numbers. A fetch reads both files off the main thread;
/// a missing data-folder file is no fault, a missing or damaged shipped one (or a damaged override) fails the fetch.
/// </summary>
public sealed class LocalRemoteConfig(string shippedPath, string overridePath) : IRemoteConfig
{
    private readonly object _gate = new();
    private Dictionary<string, long> _defaults = new();
    private Dictionary<string, long>? _fetched;
    private Dictionary<string, long>? _active;
    private RemoteFetchStatus _status;
    private DateTime _fetchedAt;

    public RemoteFetchStatus LastFetchStatus { get { lock (_gate) return _status; } }

    /// <summary>Why the last fetch failed, for the log; null after a success.</summary>
    public string? LastFetchProblem { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, long> defaults)
    {
        lock (_gate) _defaults = new Dictionary<string, long>(defaults);
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            if (_status == RemoteFetchStatus.Success && DateTime.UtcNow - _fetchedAt < cacheExpiration) return Task.CompletedTask;
            _status = RemoteFetchStatus.Pending;
        }
        return Task.Run(Fetch);
    }

    private void Fetch()
    {
        var values = new Dictionary<string, long>();
        string? problem = Read(shippedPath, values, required: true) ?? Read(overridePath, values, required: false);
        lock (_gate)
        {
            LastFetchProblem = problem;
            _status = problem is null ? RemoteFetchStatus.Success : RemoteFetchStatus.Failure;
            _fetched = problem is null ? values : null;
            _fetchedAt = DateTime.UtcNow;
        }
        if (problem is not null) throw new IOException(problem);
    }

    /// <summary>A configuration of a few whole numbers is far smaller.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>Adds the file's values; the problem when it cannot be read, else null.</summary>
    private static string? Read(string path, Dictionary<string, long> into, bool required)
    {
        // A link to nothing is not an absent file: someone meant it to be read.
        if (!File.Exists(path) && !Directory.Exists(path)) return required ? $"the remote configuration file {path} is missing" : null;
        try
        {
            using var doc = JsonDocument.Parse(Engine.Persistence.InputFile.ReadText(path, MaxFileBytes, "a remote configuration"));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"{path}: not a JSON object of values";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name == "comment") continue;
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt64(out long v))
                    return $"{path}: \"{p.Name}\" is not a whole number";
                into[p.Name] = v;
            }
            return null;
        }
        catch (Engine.Persistence.InputFileException e)
        {
            return e.Message;
        }
        catch (JsonException e)
        {
            return $"{path}: {e.Message}";
        }
    }

    public Task<bool> FetchAndActivateAsync()
    {
        lock (_gate)
        {
            _active = _fetched;
            return Task.FromResult(_active is not null);
        }
    }

    public long GetLong(string key)
    {
        lock (_gate)
        {
            if (_active is not null && _active.TryGetValue(key, out var v)) return v;
            return _defaults.TryGetValue(key, out var d) ? d : 0;
        }
    }
}
