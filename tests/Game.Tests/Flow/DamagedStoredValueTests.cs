/*
 * Crosses the stored keys with the kinds of damage that fit them and plays the game once for each
 * pair. Keys gives each key's kind and legal range, Damage() turns these into bad values, and
 * Cases joins the two into test data. The test stores one bad value, runs the real start-up, wins
 * a level from its recorded solution and works through the level end. It then reads the log for
 * exactly one warning about the key and no errors. Preferences are process-wide, so they are reset
 * before and after each case.
 */
using System.Globalization;
using Engine.Logging;
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.Replay;
using Game.Tests.LevelEnd;
using Game.Tests.Replay;
using Game.App;

namespace Game.Tests.Flow;

/// <summary>
/// Every key the game stores, set to each kind of damage it can suffer: the real start-up scene still
/// starts, a level is played to its win by its solution and its level end is claimed, and the damage is
/// reported in one warning that names the key; nothing is an error.
/// </summary>
public sealed class DamagedStoredValueTests
{
    private const string Level = "Glacier_014"; // a short solution
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 characters.
    /// </summary>
    private static readonly string Megabyte = new('x', 1 << 20);

    /// <summary>The stored keys with what they may legally hold (whole numbers: their range).</summary>
    private static readonly (string Key, PreferenceKind Kind, long Min, long Max)[] Keys =
    [
        (PrefKeys.CurrentLevel, PreferenceKind.Int, int.MinValue, int.MaxValue),
        (PrefKeys.CurrentProgressionRequest, PreferenceKind.Int, 0, int.MaxValue),
        (PrefKeys.TotalGamesPlayed, PreferenceKind.Int, 0, int.MaxValue),
        (PrefKeys.CurrentLevelNumber, PreferenceKind.Int, 1, int.MaxValue),
        (PrefKeys.DimensionId, PreferenceKind.Int, -1, 2),
        (PrefKeys.DataMigrated, PreferenceKind.Int, 1, 1),
        (PrefKeys.Vibration, PreferenceKind.Int, int.MinValue, int.MaxValue),
        (PrefKeys.HasReviewed, PreferenceKind.Int, int.MinValue, int.MaxValue),
        (PrefKeys.SkinId, PreferenceKind.Int, 0, 5),
        (EconomyKeys.Coin, PreferenceKind.Int, 0, int.MaxValue),
        (EconomyKeys.ChestKeys, PreferenceKind.Int, 0, 3),
        ("CoinSkin3", PreferenceKind.Int, 0, 1),
        ("ChestboxSkin2", PreferenceKind.Int, 0, 1),
        ("VideoRemained1", PreferenceKind.Int, int.MinValue, 3),
        ("LastChestboxSkinToUnlock", PreferenceKind.Int, -999, 999),
        ("LastProgressionSkinToUnlock", PreferenceKind.Int, -999, 999),
        ("giftProgress", PreferenceKind.Float, 0, 1),
        ("isGDPRApplicable", PreferenceKind.Int, 0, 1),
        ("isGDPRVerified", PreferenceKind.Int, 1, 1),
        ("isPersonalizedContentallowed", PreferenceKind.Int, 1, 1),
        ("hasConsentTaken", PreferenceKind.Int, 0, 1),
        ("toggleads", PreferenceKind.Int, 0, 1),
        ("toggleanalytics", PreferenceKind.Int, 0, 1),
        ("int_ad_delay", PreferenceKind.Int, int.MinValue, int.MaxValue),
        ("Audio", PreferenceKind.Int, int.MinValue, int.MaxValue),
        (PrefKeys.SkinType, PreferenceKind.String, 0, 0),
        (PrefKeys.UpcomingLevels, PreferenceKind.String, 0, 0),
        (EconomyKeys.LevelRemainingReward, PreferenceKind.String, 0, 0),
    ];

    /// <summary>
    /// A key with more legal values gets fewer cases. One limited to 0 to 5 gets seven; one that
    /// may hold any int gets five, because the huge and negative numbers are legal there.
    /// </summary>
    public static TheoryData<string, string, PreferenceKind, string> Cases
    {
        get
        {
            var data = new TheoryData<string, string, PreferenceKind, string>();
            foreach (var (key, kind, min, max) in Keys)
                foreach (var (damage, stored, text) in Damage(kind, min, max))
                    data.Add(key, damage, stored, text);
            return data;
        }
    }

    /// <summary>
    /// Yields the damage for one key, each with the type it is stored under, which may differ from
    /// the type the game reads. The range is used only for whole numbers.
    /// </summary>
    private static IEnumerable<(string Damage, PreferenceKind Stored, string Text)> Damage(PreferenceKind kind, long min, long max)
    {
        yield return ("1 MB string", PreferenceKind.String, Megabyte);
        // For a float key this has the right type, so only a check of the value itself can catch
        // it. For the other kinds the type is wrong too.
        yield return ("NaN", PreferenceKind.Float, "NaN");
        // Text keys get their own versions of these two further down, with JSON that uses the
        // games' field names.
        if (kind != PreferenceKind.String)
        {
            yield return ("text", PreferenceKind.String, "lots");
            yield return ("JSON of the wrong shape", PreferenceKind.String, """{"value":[1]}""");
        }
        if (kind == PreferenceKind.Int)
        {
            yield return ("float for int", PreferenceKind.Float, "2.5");
            // Added only where the largest int is outside the range; otherwise it would be a legal
            // value and no warning would be due.
            if (max < int.MaxValue) yield return ("huge", PreferenceKind.Int, "2147483647");
            // Added only where -3 is out of range. A key that starts at -1 gets it, one that
            // starts at -999 does not.
            if (min > -3) yield return ("negative", PreferenceKind.Int, "-3");
        }
        if (kind == PreferenceKind.Float)
        {
            // The largest finite float, so a test for NaN or infinity alone does not catch it.
            yield return ("huge", PreferenceKind.Float, "3.4028235E+38");
            yield return ("negative", PreferenceKind.Float, "-0.5");
        }
        if (kind == PreferenceKind.String)
        {
            yield return ("int for text", PreferenceKind.Int, "5");
            yield return ("text", PreferenceKind.String, "lots");
            // The same texts go to each text key, so the JSON carries list fields and reward
            // fields together. Here it parses, but a string stands for the list and a list for the
            // number.
            yield return ("JSON of the wrong shape", PreferenceKind.String, """{"upcomingLevelsList":"x","levelNo":[1]}""");
            yield return ("huge reward", PreferenceKind.String, """{"levelNo":3,"rewardAmount":2147483647}""");
            yield return ("negative", PreferenceKind.String, """{"upcomingLevelsList":[-3],"levelNo":-3,"rewardAmount":-3}""");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsPlaysALevelAndNamesTheKeyOnce(string key, string damage, PreferenceKind stored, string text)
    {
        // The damage name only labels the case in the test results.
        _ = damage;
        using var e = new LevelEndWorld();
        var w = e.W;
        ReplayDeterminismTests.ResetProcessState();
        try
        {
            // A returning player with a skin choice, so the choice is read.
            Prefs.SetInt(PrefKeys.CurrentLevel, 1);
            Prefs.SetString(PrefKeys.SkinType, "CoinSkin");
            Prefs.SetInt(PrefKeys.SkinId, 0);
            // Comes after the three values above, so that it overwrites them when the damaged key
            // is one of them, and before start-up, which must meet the damage.
            Store(key, stored, text);

            Assert.True(GameBootstrap.LoadStartup(w.World), string.Join("\n", w.Env.Logged.Entries.Select(l => l.Message)));
            // Start-up comes first, then the chosen level is put in place, and only then is the
            // driver attached to play its solution.
            Assert.NotNull(ReplayLevel.Place(Level));
            var driver = ReplayDriver.Attach(w.World, RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(Level)), record: false);
            // Gives up after 3,600 frames, so a level that never ends fails the test instead of
            // hanging it.
            Assert.True(w.Host.RunUntil(() => driver.Outcome != LevelOutcome.Playing, maxFrames: 60 * 60), "the level did not end");
            Assert.Equal(LevelOutcome.Won, driver.Outcome);
            // Counted before the level end is worked. Exactly one more load afterwards shows that
            // the game went on to a next level, and did so once.
            int loads = w.PlayerLoads;
            PlayThroughTests.WorkTheLevelEnd(e);
            w.WaitForNextLevel();
            Assert.Equal(loads + 1, w.PlayerLoads);

            var problems = w.Env.Problems.ToList();
            Assert.DoesNotContain(problems, p => p.Level == LogLevel.Error);
            // The key is looked for with its quotation marks, so a longer key that contains it
            // does not count.
            var naming = problems.Where(p => p.Level == LogLevel.Warning && p.Message.Contains('"' + key + '"', StringComparison.Ordinal))
                .Select(p => p.Message).ToList();
            // None would mean that the damage went unreported, and two or more that it was
            // reported again on a later read. On failure the message lists all the problems
            // logged.
            Assert.True(naming.Count == 1, $"{naming.Count} warnings name \"{key}\":\n" + string.Join("\n", problems.Select(p => p.Message)));
            // Matters most for the 1 MB string: a warning may name the key but must not carry the
            // whole value into the log.
            Assert.All(w.Env.Logged.Entries, l => Assert.True(l.Message.Length <= Log.MaxLineLength, "a log line of " + l.Message.Length.ToString(CultureInfo.InvariantCulture)));
        }
        finally { ReplayDeterminismTests.ResetProcessState(); }
    }

    /// <summary>
    /// Writes through the setter of the damage's type, not the key's own. The invariant culture
    /// makes "2.5" and "NaN" read the same on each machine.
    /// </summary>
    private static void Store(string key, PreferenceKind kind, string text)
    {
        switch (kind)
        {
            case PreferenceKind.Int: Prefs.SetInt(key, int.Parse(text, CultureInfo.InvariantCulture)); break;
            case PreferenceKind.Float: Prefs.SetFloat(key, float.Parse(text, CultureInfo.InvariantCulture)); break;
            default: Prefs.SetString(key, text); break;
        }
    }
}
