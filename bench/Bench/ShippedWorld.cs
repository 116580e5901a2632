using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.App;

namespace Bench;

/// <summary>A world on the shipped content folder, for a fresh player whose preferences stay in memory and whose services are in-memory doubles.</summary>
internal static class ShippedWorld
{
    private static readonly ConsoleLogSink Problems = new();

    public static World Create()
    {
        // What goes wrong in a run (a level that does not start) is said in the benchmark's output.
        Log.RemoveSink(Problems);
        Log.AddSink(Problems, LogLevel.Warning);
        Prefs.Store = new MemoryPreferences();
        Application.PersistentDataPath = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "bench-data")).FullName;
        var content = FolderContent.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content folder not found");
        return Game.Platform.TestWorld.Create(new FolderContent(content));
    }

    /// <summary>The start-up scene played until the splash is gone and the home screen waits for a tap.</summary>
    public static HeadlessHost OnHomeScreen()
    {
        var world = Create();
        if (!GameBootstrap.LoadStartup(world)) throw new InvalidOperationException("the start-up scene did not load");
        var host = new HeadlessHost(world);
        if (!host.RunUntil(() => world.Find("Splash") is null && Game.Home.HomePanelControl.Instance != null, maxFrames: 60 * 30))
            throw new InvalidOperationException("the home screen did not come");
        return host;
    }
}
