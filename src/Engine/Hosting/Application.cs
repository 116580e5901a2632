namespace Engine.Hosting;

/// <summary>Facts and requests about the running program that the host fills in.</summary>
public static class Application
{
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "engine-data");
    public static string Version { get; set; } = "1.0.0";
    public static string Identifier { get; set; } = "com.studio.game";
    /// <summary>The product's name as the player sees it (in the store, in system dialogs).</summary>
    public static string ProductName { get; set; } = "Game";
    /// <summary>The frame rate the game asked for; -1 means the host's own choice.</summary>
    public static int TargetFrameRate { get; set; } = -1;
    public static bool IsHeadless { get; set; } = true;
    public static bool IsDebugBuild { get; set; }
    public static bool IsNetworkReachable { get; set; }

    /// <summary>Opens an address in the system browser; the host decides how.</summary>
    public static Action<string>? UrlOpener { get; set; }
    public static Action? QuitRequested { get; set; }

    public static void OpenUrl(string url) => UrlOpener?.Invoke(url);
    public static void Quit() => QuitRequested?.Invoke();
}

/// <summary>Run-time resource housekeeping.</summary>
public static class Resources
{
    public static void UnloadUnusedAssets()
    {
        if (Core.World.HasCurrent) Core.World.Current.Assets.UnloadUnused();
    }
}
