using Game.Core;
using Game.Flow;
using Game.Records;

namespace Game.Screens;

/// <summary>How a level shows on the map, and whether it can be played from there.</summary>
public enum MapTileState
{
    /// <summary>The player's own level: played from the home screen as ever.</summary>
    Current,
    /// <summary>Won before, or behind the player's own level: may be played again.</summary>
    Passed,
    /// <summary>One of the first levels of a dimension, open to anyone to try.</summary>
    Open,
    Locked,
    /// <summary>Its scene is missing from the content: it cannot be played.</summary>
    Missing,
}

/// <summary>One level on a dimension's page of the map.</summary>
public readonly record struct MapTile(int Index, string Scene, bool Bonus, MapTileState State, LevelResult? Best)
{
    /// <summary>The level's number within its dimension, as the player counts.</summary>
    public int Level => Index + 1;
    public bool Playable => State is MapTileState.Current or MapTileState.Passed or MapTileState.Open;
}

/// <summary>
/// The level map's pages: each dimension's levels in their scripted order, with what the player may
/// play again. Reads the progression and the best results; changes nothing.
/// </summary>
public static class LevelMap
{
    /// <summary>Every dimension's first levels can be tried by anyone.</summary>
    public const int OpenToTry = 3;

    /// <summary>The page of <paramref name="dimension"/> into <paramref name="into"/> (cleared first).</summary>
    public static void Fill(List<MapTile> into, LevelLoader loader, int dimension)
    {
        into.Clear();
        var catalogues = loader.GetCustomSceneManagers;
        if (dimension < 0 || dimension >= catalogues.Count || catalogues[dimension] is not { } catalogue) return;
        var (ownDimension, ownLevel) = loader.OwnLevel;
        bool own = dimension == ownDimension;
        int count = catalogue.SceneCount();
        int current = own ? OwnSceneIndex(loader, catalogue, ownLevel) : -1;
        for (int i = 0; i < count; i++)
        {
            string scene = catalogue.GetSceneNameByIndex(i);
            var best = BestResults.Read(scene);
            bool bonus = i < catalogue.bonusIndexes.Count && catalogue.bonusIndexes[i];
            into.Add(new MapTile(i, scene, bonus, StateOf(catalogue, i, current, own && (ownLevel > count || i < ownLevel - 1), best is not null), best));
        }
    }

    /// <summary>The levels of <paramref name="dimension"/> passed, and how many it has.</summary>
    public static (int Passed, int Count) Passed(LevelLoader loader, int dimension, List<MapTile> scratch)
    {
        Fill(scratch, loader, dimension);
        int passed = 0;
        foreach (var tile in scratch)
            if (tile.State == MapTileState.Passed || (tile.State == MapTileState.Current && tile.Best is not null)) passed++;
        return (passed, scratch.Count);
    }

    private static MapTileState StateOf(CustomSceneManager catalogue, int index, int current, bool behind, bool won)
    {
        if (!catalogue.SceneExists(index)) return MapTileState.Missing;
        if (index == current) return MapTileState.Current;
        if (behind || won) return MapTileState.Passed;
        return index < OpenToTry ? MapTileState.Open : MapTileState.Locked;
    }

    // The scene the player's own level plays, worked out without preparing (and storing) a playlist.
    private static int OwnSceneIndex(LevelLoader loader, CustomSceneManager catalogue, int level)
    {
        int count = catalogue.SceneCount();
        if (level <= count) return Math.Max(0, level - 1);
        var playlist = loader.upcomingLevelsList;
        if (playlist.Count == 0) return -1;
        int p = playlist.Count;
        return playlist[((level + p - count) % p + p) % p];
    }
}
