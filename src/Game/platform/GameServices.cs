namespace Game.Platform;

/// <summary>The outside services the game reaches; the host installs the real ones at start-up.</summary>
public static class GameServices
{
    public static IHaptics Haptics { get; set; } = new RecordingHaptics();
    public static IGameAnalytics GameAnalytics { get; set; } = new RecordingGameAnalytics();
    public static ISocialSdk Social { get; set; } = new RecordingSocialSdk();
    public static IAttributionSdk Attribution { get; set; } = new RecordingAttributionSdk();
    public static ICloudServices Cloud { get; set; } = new ScriptedCloudServices();
    public static IReviewPrompt ReviewPrompt { get; set; } = new RecordingReviewPrompt();
    public static IAdNetwork AdNetwork { get; set; } = new ScriptedAdNetwork();
    public static IWebPageOpener WebPages { get; set; } = new RecordingWebPageOpener();
    public static IFolderOpener Folders { get; set; } = new RecordingFolderOpener();
    public static INetworkStatus Network { get; set; } = new FixedNetworkStatus();
    public static IClock Clock { get; set; } = new FixedClock();
    public static INativeBridge Native { get; set; } = new RecordingNativeBridge();

    /// <summary>Back to the in-memory recorders: a fresh process, for tests.</summary>
    public static void UseRecorders()
    {
        Haptics = new RecordingHaptics();
        GameAnalytics = new RecordingGameAnalytics();
        Social = new RecordingSocialSdk();
        Attribution = new RecordingAttributionSdk();
        Cloud = new ScriptedCloudServices();
        ReviewPrompt = new RecordingReviewPrompt();
        AdNetwork = new ScriptedAdNetwork();
        WebPages = new RecordingWebPageOpener();
        Folders = new RecordingFolderOpener();
        Network = new FixedNetworkStatus();
        Clock = new FixedClock();
        Native = new RecordingNativeBridge();
    }

    /// <summary>A fresh scripted ad network, for tests.</summary>
    public static ScriptedAdNetwork UseScriptedAdNetwork()
    {
        var scripted = new ScriptedAdNetwork();
        AdNetwork = scripted;
        return scripted;
    }
}
