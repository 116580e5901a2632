namespace Game.Platform;

/// <summary>Whether the machine has a network connection at all (not whether a given host answers).</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}
