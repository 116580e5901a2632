using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Game.Core;
using Game.Flow;

namespace Game.Replay;

/// <summary>Where a scene sits in the level loader's catalogues: its dimension and 1-based level number.</summary>
public readonly record struct LevelPosition(int Dimension, int Level);

/// <summary>
/// Sets a run up as a fresh player reaching the recorded level: new in-memory preferences (the save
/// already migrated, so no file is read), then the loader placed on the scene's dimension and level.
/// </summary>
public static class ReplayLevel
{
    public static MemoryPreferences FreshPreferences()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.DataMigrated, 1);
        // A player part-way through had the periodic gift at launch already; its panel would take the first tap.
        prefs.SetString(GiftMoment.Key, GiftMoment.Write(Platform.GameServices.Current.Clock.Now));
        return prefs;
    }

    /// <summary>The first catalogue position of the scene, or null when no catalogue lists it.</summary>
    public static LevelPosition? Find(IReadOnlyList<CustomSceneManager?> catalogues, string scene)
    {
        for (int d = 0; d < catalogues.Count; d++)
        {
            var catalogue = catalogues[d];
            if (catalogue is null) continue;
            for (int i = 0; i < catalogue.SceneCount(); i++)
                if (catalogue.GetSceneNameByIndex(i) == scene) return new LevelPosition(d, i + 1);
        }
        return null;
    }

    /// <summary>
    /// After the start-up scene woke and before its first frame: the loader plays the scene as its
    /// catalogue's level (stored as a player's progress would be), or, for a scene no catalogue lists,
    /// in place of the playlist's level.
    /// </summary>
    public static LevelPosition? Place(string scene)
    {
        var loader = LevelLoader.Instance;
        var position = Find(loader.GetCustomSceneManagers, scene);
        var chosen = SceneOverride.Of(loader.GameObject.World);
        if (position is not { } p)
        {
            chosen.Scene = scene;
            return null;
        }
        chosen.Scene = null;
        Prefs.SetInt(PrefKeys.DimensionId, p.Dimension);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, p.Level);
        loader.DimensionId = p.Dimension;
        loader.CurrentLevelNumber = p.Level;
        return p;
    }

    /// <summary>
    /// Loads the start-up scene on fresh in-memory preferences with the loader placed on the scene;
    /// false (with the problem logged) when the scene or the start-up scene cannot be loaded.
    /// </summary>
    public static bool StartFresh(World world, string scene, out LevelPosition? level)
    {
        level = null;
        if (!world.Content.HasScene(scene))
        {
            Log.Error($"There is no scene '{scene}' in the content folder");
            return false;
        }
        Prefs.Store = FreshPreferences();
        if (!StartupScenes.Load(world))
        {
            Log.Error($"The start-up scene '{StartupScenes.Startup}' could not be loaded; see the messages above");
            return false;
        }
        level = Place(scene);
        return true;
    }

    /// <summary>"dimension 0 level 3 Meadow_003", or the bare scene name outside the catalogues.</summary>
    public static string Describe(string scene, LevelPosition? position) =>
        position is { } p ? $"dimension {p.Dimension} level {p.Level} {scene}" : scene;
}
