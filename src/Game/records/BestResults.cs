using Engine.Persistence;

namespace Game.Records;

/// <summary>One finished run of a level: its time from the first touch to the finish and the course coins taken.</summary>
public readonly record struct LevelResult(int TimeMs, int Coins);

/// <summary>What a win changed in a level's best results.</summary>
public readonly record struct BestChange(bool HadBest, bool Faster, bool MoreCoins)
{
    /// <summary>An earlier best was beaten (a first win only sets one).</summary>
    public bool IsNewBest => HadBest && (Faster || MoreCoins);
}

/// <summary>The best time and the most coins of each level, by scene name; absent until the level is first won.</summary>
public static class BestResults
{
    /// <summary>The level's best, or null when it was never won (or its stored best is damaged).</summary>
    public static LevelResult? Read(string scene)
    {
        int time = Prefs.GetInt(RecordKeys.BestTime(scene));
        if (time <= 0) return null;
        return new LevelResult(time, Prefs.GetInt(RecordKeys.BestCoins(scene)));
    }

    /// <summary>Adds to the win's batch only what this run bettered.</summary>
    public static BestChange Improve(PreferenceBatch batch, string scene, LevelResult run)
    {
        var best = Read(scene);
        int time = Math.Clamp(run.TimeMs, 1, RecordKeys.MaxLevelTimeMs);
        int coins = Math.Clamp(run.Coins, 0, RecordKeys.MaxLevelCoins);
        bool faster = best is null || time < best.Value.TimeMs;
        bool more = coins > (best?.Coins ?? 0);
        if (faster) batch.SetInt(RecordKeys.BestTime(scene), time);
        if (more) batch.SetInt(RecordKeys.BestCoins(scene), coins);
        return new BestChange(best is not null, faster, more);
    }
}
