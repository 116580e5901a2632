namespace Game.Platform;

/// <summary>The ad network the game talks to; the host installs the real one at start-up.</summary>
public static class AdNetworkService
{
    public static IAdNetwork Network { get; set; } = new ScriptedAdNetwork();

    /// <summary>A fresh scripted network, for tests.</summary>
    public static ScriptedAdNetwork UseScripted()
    {
        var scripted = new ScriptedAdNetwork();
        Network = scripted;
        return scripted;
    }
}
