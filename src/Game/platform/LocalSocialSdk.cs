namespace Game.Platform;

/// <summary>The desktop's social SDK: starts at once and writes each app activation to the local analytics file.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private readonly AnalyticsEventWriter _out;

    public LocalSocialSdk(IAnalyticsSink sink) => _out = new AnalyticsEventWriter(sink, "social");

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp()
    {
        if (IsInitialized) _out.Write("activate_app");
    }

    public void Stop() => IsInitialized = false;
}
