namespace Game.Platform;

/// <summary>A network state set by hand (tests, headless runs).</summary>
public sealed class FixedNetworkStatus : INetworkStatus
{
    public bool IsReachable { get; set; }
}
