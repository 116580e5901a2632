using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.Flow;

namespace Game.Levels;

/// <summary>
/// Plays a player's level in the running game with the real rules, on a throwaway copy of the stored
/// preferences: its coins, keys and win reach only the copy, so nothing is paid and no progression key
/// changes. Ending it (after a win, or leaving the "My levels" page) brings back the store and the level
/// loader's place as they were, and the player's own level.
/// </summary>
public static class PlayerLevelPlay
{
    private sealed record LoaderPlace(int Dimension, int Level, int SceneIndex, string SceneName, List<int> Playlist);

    private static IPreferences? _kept;
    private static LoaderPlace? _place;

    /// <summary>The player level's scene being played; null in the game proper.</summary>
    public static string? Playing { get; private set; }

    public static void Start(string scene)
    {
        var loader = LevelLoader.Instance;
        if (Playing is null)
        {
            _kept = Prefs.Store;
            _place = new LoaderPlace(loader.dimentionId, loader.currentLevelNumber, loader.currentSceneIndex, loader.currentSceneName, [.. loader.upcomingLevelsList]);
            Prefs.Store = MemoryPreferences.CopyOf(_kept);
        }
        Playing = scene;
        loader.PlaysAPlayerLevel = true;
        loader.AfterAWin = () => End();
        loader.KeepBestOf = KeepBest;
        SceneOverride.Of(loader.GameObject.World).Scene = scene;
        // As the testers' jump: a ball resting against the last level's start must not count as pushed off.
        Gameplay.Ball.Player.ableToSpeed = false;
        Log.Info($"Playing the player's level '{scene}'; nothing it pays or changes is stored");
        loader.LoadNextLevelScene();
    }

    /// <summary>
    /// The level's best results are the player's own, kept like a shipped level's under its scene name
    /// ("levels/" and the file name, which no shipped scene has): copied from the throwaway store into the kept one.
    /// </summary>
    public static void KeepBest(string scene)
    {
        // A test-play of the editor's draft is no level of the folder yet.
        if (_kept is null || Playing is null || scene == PlayerLevels.DraftScene) return;
        var batch = new PreferenceBatch();
        foreach (var key in new[] { Records.RecordKeys.BestTime(scene), Records.RecordKeys.BestCoins(scene) })
            if (Prefs.HasKey(key)) batch.SetInt(key, Prefs.GetInt(key));
        if (batch.Changes.Count > 0) _kept.Write(batch);
    }

    /// <summary>Back to the game proper without loading anything; false when no player level is being played.</summary>
    public static bool End()
    {
        if (Playing is null) return false;
        Prefs.Store = _kept!;
        var loader = LevelLoader.Instance;
        var p = _place!;
        loader.dimentionId = p.Dimension;
        loader.currentLevelNumber = p.Level;
        loader.currentSceneIndex = p.SceneIndex;
        loader.currentSceneName = p.SceneName;
        loader.upcomingLevelsList = p.Playlist;
        loader.levelCompleted = false;
        loader.PlaysAPlayerLevel = false;
        loader.AfterAWin = null;
        loader.KeepBestOf = null;
        SceneOverride.Of(loader.GameObject.World).Scene = null;
        Playing = null;
        _kept = null;
        _place = null;
        CurrencyManager.Instance.Reload();
        return true;
    }

    /// <summary>For tests: a new process plays no player level.</summary>
    public static void ResetProcessState()
    {
        Playing = null;
        _kept = null;
        _place = null;
    }
}
