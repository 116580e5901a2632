namespace Game.Platform;

/// <summary>
/// The desktop's attribution SDK: writes its start, with the environment, to the local analytics file.
/// The app token and the push token stay in memory; neither is ever written.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    private readonly AnalyticsEventWriter _out;
    private string? _pushToken;

    public LocalAttributionSdk(IAnalyticsSink sink) => _out = new AnalyticsEventWriter(sink, "attribution");

    public bool IsStarted { get; private set; }
    public bool HasPushToken => _pushToken is not null;

    public void Start(AttributionConfig config)
    {
        IsStarted = true;
        var json = _out.Begin("start");
        json.WriteString("environment", config.Environment == AttributionEnvironment.Sandbox ? "sandbox" : "production");
        json.WriteBoolean("sendInBackground", config.SendInBackground);
        _out.End();
        if (_pushToken is not null) _out.Write("push_token_set");
    }

    public void SetPushToken(string token)
    {
        _pushToken = token;
        if (IsStarted) _out.Write("push_token_set");
    }

    public void Stop() => IsStarted = false;
}
