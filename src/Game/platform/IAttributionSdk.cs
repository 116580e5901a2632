namespace Game.Platform;

/// <summary>Where the attribution service reports: its test environment or the real one.</summary>
public enum AttributionEnvironment { Sandbox, Production }

public enum AttributionLogLevel { Verbose, Debug, Info, Warn, Error, Suppress }

/// <summary>How the attribution SDK is started. The app token is build data; adapters never write it anywhere.</summary>
public sealed record AttributionConfig(string AppToken, AttributionEnvironment Environment, bool AllowSuppressLogLevel)
{
    public AttributionLogLevel LogLevel { get; init; } = AttributionLogLevel.Info;
    public bool SendInBackground { get; init; } = true;
}

/// <summary>The install-attribution service.</summary>
public interface IAttributionSdk
{
    bool IsStarted { get; }

    void Start(AttributionConfig config);

    /// <summary>The device's push-messaging token; adapters keep it to themselves.</summary>
    void SetPushToken(string token);

    /// <summary>Stops reporting until the next <see cref="Start"/> (consent withdrawn).</summary>
    void Stop();
}
