using Game.Platform;

namespace Desktop.Services;

/// <summary>How the desktop's simulated ad network behaves; the key and the ad unit come from the game's settings asset.</summary>
public sealed record SimulatedAdSettings
{
    /// <summary>Real seconds the network takes to start.</summary>
    public float InitSeconds { get; init; } = 0.2f;
    /// <summary>Real seconds one load takes, filled or not.</summary>
    public float LoadSeconds { get; init; } = 1f;
    /// <summary>Share of loads that bring a video (0..1).</summary>
    public double FillRate { get; init; } = 0.9;
    /// <summary>Share of shows that fail to display (0..1).</summary>
    public double DisplayFailureRate { get; init; } = 0.02;
    public float VideoSeconds { get; init; } = 6f;
    /// <summary>Whether a watched video sends the reward before the close (true) or after it.</summary>
    public bool RewardBeforeClose { get; init; } = true;
    /// <summary>The consent-dialog state it reports; null decides it from the consent region it is given.</summary>
    public ConsentDialogState? ConsentDialogState { get; init; }
    /// <summary>Fixes the fill and failure draws; null draws differently each run.</summary>
    public int? Seed { get; init; }
}
