using Game.Platform;

namespace Desktop.Services;

/// <summary>The game's services as the desktop provides them.</summary>
public static class DesktopServices
{
    public static GameServices Make(IHaptics haptics, IAnalyticsSink analytics, IAdNetwork ads, INetworkStatus network,
        string contentRoot, string? remoteConfigOverride) => new()
    {
        Haptics = haptics,
        GameAnalytics = new LocalGameAnalytics(analytics),
        Social = new LocalSocialSdk(analytics),
        Attribution = new LocalAttributionSdk(analytics),
        // Without a file of the player's own, the shipped one is read again over itself.
        Cloud = new LocalCloudServices(ShippedRemoteConfig(contentRoot), remoteConfigOverride ?? ShippedRemoteConfig(contentRoot)),
        ReviewPrompt = new Game.Services.Native.StoreReviewPrompt(),
        Native = new Game.Services.Native.InGameNativeBridge(WindowMinimizer.Minimize),
        AdNetwork = ads,
        WebPages = new SystemBrowser(),
        Folders = new SystemFileManager(),
        Network = network,
        Clock = new SystemClock(),
    };

    /// <summary>For a run that only reads the content (listing the levels): offline, and its events kept in memory.</summary>
    public static GameServices Offline(string contentRoot) =>
        Make(new GamepadHaptics(), new MemoryAnalyticsSink(), new SimulatedAdNetwork(new SimulatedAdSettings()), new FixedNetworkStatus(),
            contentRoot, remoteConfigOverride: null);

    private static string ShippedRemoteConfig(string contentRoot) => Path.Combine(contentRoot, "assets", "settings", "RemoteConfig.json");
}
