using Engine.Persistence;

namespace Game.Records;

/// <summary>The keys of the best results and the statistics, and what each may hold.</summary>
public static class RecordKeys
{
    /// <summary>"BestTime" + scene name: the fastest win, in milliseconds from the first touch to the finish.</summary>
    public const string BestTimePrefix = "BestTime";
    /// <summary>"BestCoins" + scene name: the most course coins taken in one win.</summary>
    public const string BestCoinsPrefix = "BestCoins";

    public const string GamesPlayed = "StatGamesPlayed";
    public const string GamesWon = "StatGamesWon";
    public const string GamesLost = "StatGamesLost";
    public const string PlaySeconds = "StatPlaySeconds";
    /// <summary>The milliseconds of play beyond the whole seconds counted.</summary>
    public const string PlayMillis = "StatPlayMillis";
    public const string CoinsEarned = "StatCoinsEarned";
    public const string CoinsSpent = "StatCoinsSpent";
    public const string KeysUsed = "StatKeysUsed";
    public const string ChestsOpened = "StatChestsOpened";

    /// <summary>A day: no level is played longer in one go, so a bigger stored time is damage.</summary>
    public const int MaxLevelTimeMs = 24 * 60 * 60 * 1000;
    /// <summary>No course holds more coins.</summary>
    public const int MaxLevelCoins = 999;
    /// <summary>The longest scene name a key is made of.</summary>
    public const int MaxSceneNameLength = 64;

    public static string BestTime(string scene) => BestTimePrefix + scene;
    public static string BestCoins(string scene) => BestCoinsPrefix + scene;

    public static readonly string[] Counters = [GamesPlayed, GamesWon, GamesLost, PlaySeconds, CoinsEarned, CoinsSpent, KeysUsed, ChestsOpened];

    /// <summary>A damaged best reads as no best at all (the next win sets a fresh one); a damaged counter as 0.</summary>
    public static IEnumerable<StoredKeyRule> Rules =>
    [
        StoredKeyRule.Int(BestTimePrefix, 0, MaxLevelTimeMs, fallback: 0).ForKeysMatching(k => IsSceneKey(k, BestTimePrefix)),
        StoredKeyRule.Int(BestCoinsPrefix, 0, MaxLevelCoins, fallback: 0).ForKeysMatching(k => IsSceneKey(k, BestCoinsPrefix)),
        .. Counters.Select(k => StoredKeyRule.Int(k, 0, int.MaxValue, fallback: 0)),
        StoredKeyRule.Int(PlayMillis, 0, 999, fallback: 0),
    ];

    /// <summary>The longest file name of a player's level a key is made of.</summary>
    public const int MaxFileNameLength = 255;

    /// <summary>
    /// The prefix followed by a scene name: a shipped scene's (letters, digits and underscores), or a
    /// player's level's, "levels/" and its file name, whose slash keeps it apart from every shipped name.
    /// </summary>
    public static bool IsSceneKey(string key, string prefix)
    {
        if (!key.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var name = key.AsSpan(prefix.Length);
        int slash = name.IndexOf('/');
        if (slash < 0) return name.Length is >= 1 and <= MaxSceneNameLength && IsPlainName(name);
        var file = name[(slash + 1)..];
        return IsPlainName(name[..slash]) && slash >= 1 && file.Length is >= 1 and <= MaxFileNameLength
            && file.IndexOfAny('/', '\\') < 0 && !file.ContainsAnyInRange('\0', '\u001f');
    }

    private static bool IsPlainName(ReadOnlySpan<char> name)
    {
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }
}
