using Engine.Core;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;

namespace Bench;

/// <summary>A world on the shipped content folder, for a fresh player whose preferences stay in memory.</summary>
internal static class ShippedWorld
{
    public static World Create()
    {
        Prefs.Store = new MemoryPreferences();
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "bench-data");
        var content = FolderContent.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content folder not found");
        return GameBootstrap.CreateWorld(new FolderContent(content));
    }
}
