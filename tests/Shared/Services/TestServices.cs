using Engine.Core;

namespace Game.Platform;

/// <summary>The in-memory doubles a test world plays with: nothing leaves the process and every call is kept.</summary>
public static class TestServices
{
    public static GameServices Recorders() => new()
    {
        Haptics = new RecordingHaptics(),
        GameAnalytics = new RecordingGameAnalytics(),
        Social = new RecordingSocialSdk(),
        Attribution = new RecordingAttributionSdk(),
        Cloud = new ScriptedCloudServices(),
        ReviewPrompt = new RecordingReviewPrompt(),
        AdNetwork = new ScriptedAdNetwork(),
        WebPages = new RecordingWebPageOpener(),
        Folders = new RecordingFolderOpener(),
        Network = new FixedNetworkStatus(),
        Clock = new FixedClock(),
        Native = new RecordingNativeBridge(),
    };

    /// <summary>Fresh recorders in <paramref name="world"/>, replacing any it had.</summary>
    public static GameServices InstallRecorders(World world) => Recorders().InstallIn(world);

    /// <summary>A fresh scripted ad network in the current world.</summary>
    public static ScriptedAdNetwork UseScriptedAdNetwork()
    {
        var scripted = new ScriptedAdNetwork();
        GameServices.Current.AdNetwork = scripted;
        return scripted;
    }
}
