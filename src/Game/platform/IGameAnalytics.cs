namespace Game.Platform;

/// <summary>The three progression steps a level reports.</summary>
public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>The game-analytics service: level progression, one custom dimension and the ad impressions.</summary>
public interface IGameAnalytics
{
    bool IsInitialized { get; }

    void Initialize();

    /// <summary>Stops sending anything until the next <see cref="Initialize"/> (consent withdrawn).</summary>
    void Stop();

    void AddProgressionEvent(ProgressionStatus status, string part1, string part2, string? part3 = null);

    void SetCustomDimension01(string value);

    /// <summary>Reports every video the ad network shows from now on, while initialised.</summary>
    void RecordAdImpressions(AdNotifications adNotifications);
}
