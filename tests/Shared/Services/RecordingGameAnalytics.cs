/*
 * Records in memory what callers send to game analytics, a social SDK and an attribution SDK, so
 * tests can read it back. Starting a double sets its flag and Stop clears it, but recorded lists
 * and counts survive Stop. Analytics events, dimensions and social activations are kept only while
 * the flag is set, whereas the push token and impression source are stored regardless.
 */
namespace Game.Platform;

/// <summary>Keeps what reaches game analytics in memory, where no file is kept (tests).</summary>
public sealed class RecordingGameAnalytics : IGameAnalytics
{
    public readonly record struct Progression(ProgressionStatus Status, string Part1, string Part2, string? Part3 = null);

    public List<Progression> Events { get; } = new();
    public List<string> Dimensions { get; } = new();
    public int Initializations { get; private set; }
    public AdNotifications? ImpressionSource { get; private set; }
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        // Counts repeated calls too, so a double start shows as 2.
        Initializations++;
    }

    public void Stop() => IsInitialized = false;

    public void AddProgressionEvent(ProgressionStatus status, string part1, string part2, string? part3 = null)
    {
        // Dropped silently before Initialize or after Stop, so an empty list may only mean
        // analytics was not running.
        if (IsInitialized) Events.Add(new(status, part1, part2, part3));
    }

    public void SetCustomDimension01(string value)
    {
        if (IsInitialized) Dimensions.Add(value);
    }

    public void RecordAdImpressions(AdNotifications adNotifications) => ImpressionSource = adNotifications;
}

/// <summary>Counts the social SDK's starts and activations (tests).</summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }
    public int Inits { get; private set; }
    public int Activations { get; private set; }

    public void Init(Action onInitComplete)
    {
        Inits++;
        IsInitialized = true;
        // Runs before Init returns and after the flag is set, so ActivateApp called from the
        // callback is counted.
        onInitComplete();
    }

    public void ActivateApp()
    {
        if (IsInitialized) Activations++;
    }

    public void Stop() => IsInitialized = false;
}

/// <summary>Keeps the attribution SDK's starts and the token it was handed (tests).</summary>
public sealed class RecordingAttributionSdk : IAttributionSdk
{
    public List<AttributionConfig> Starts { get; } = new();
    public string? PushToken { get; private set; }
    public bool IsStarted { get; private set; }

    public void Start(AttributionConfig config)
    {
        IsStarted = true;
        Starts.Add(config);
    }

    public void SetPushToken(string token) => PushToken = token;

    public void Stop() => IsStarted = false;
}
