namespace Game.Platform;

/// <summary>How the last remote-configuration fetch went.</summary>
public enum RemoteFetchStatus { NoFetchYet, Success, Failure, Pending }

/// <summary>The cloud SDK: a dependency check, remote configuration and push messaging.</summary>
public interface ICloudServices
{
    /// <summary>0 when the SDK can be used; 7 when it cannot for a reason of its own.</summary>
    Task<int> CheckAndFixDependenciesAsync();

    IRemoteConfig RemoteConfig { get; }

    IMessaging Messaging { get; }
}

/// <summary>Values set from afar, with defaults registered by the game.</summary>
public interface IRemoteConfig
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, long> defaults);

    /// <summary>Fetches the values; a cached fetch younger than <paramref name="cacheExpiration"/> may stand instead.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Why the last fetch failed, for the log; null when it did not.</summary>
    string? LastFetchProblem { get; }

    /// <summary>Makes the fetched values the ones read.</summary>
    Task<bool> FetchAndActivateAsync();

    /// <summary>The active value as a whole number: the fetched one once activated, else the default, else 0.</summary>
    long GetLong(string key);
}

public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

/// <summary>Push messaging; only its token matters here.</summary>
public interface IMessaging
{
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;
}
