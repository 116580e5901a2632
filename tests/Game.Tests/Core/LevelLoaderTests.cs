/*
 * Checks how LevelLoader picks the scene for a level number, keeps its shuffled playlist and
 * dimension in preferences, and reacts to wins, skips and kills. The constructor stores a migrated
 * player before a loader exists, because the loader reads preferences as it wakes. A test then
 * starts a loader over generated content, sets CurrentLevelNumber and calls GetCurrentLevelName,
 * which chooses the scene and, past the last catalogue level, builds or loads the playlist. Hub
 * events follow that call, and results are read from the loader, the stored preferences and the
 * recorded analytics.
 */
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.Util;
using Game.Platform;
using Game.Services.Analytics;
using Report = Game.Platform.RecordingGameAnalytics.Progression;
using Game.Flow;

namespace Game.Tests.Core;

/// <summary>A generator whose bounded draws always give the same value, and which remembers the bounds asked for.</summary>
internal sealed class FixedRandom(int value) : Random
{
    public List<(int Min, int Max)> Draws { get; } = new();

    public override int Next(int minValue, int maxValue)
    {
        Draws.Add((minValue, maxValue));
        // Returned without regard to the bounds, so a test must pass a value that fits them. Just
        // this overload is replaced, so draws through others are neither fixed nor recorded.
        return value;
    }
}

public sealed class LevelLoaderTests : IDisposable
{
    private const int SceneCount = 30;
    private static readonly int[] TenPooled = Enumerable.Range(0, 10).Select(i => i * 3).ToArray(); // 0, 3, … 27
    /// <summary>
    /// Twenty scenes remain, in ascending order. The tests sort a playlist and compare it with this
    /// to check its contents apart from its order.
    /// </summary>
    private static readonly int[] NonPooled = Enumerable.Range(0, SceneCount).Except(TenPooled).ToArray();

    private readonly CoreTestEnvironment _env = new();

    public LevelLoaderTests()
    {
        // A player who has already been through migration and owns dimension 0.
        Prefs.SetInt(PrefKeys.DataMigrated, 1);
        // Must be in place before a loader starts: a missing or out-of-range dimension would be
        // redrawn at wake and add a random draw to each test.
        Prefs.SetInt(PrefKeys.DimensionId, 0);
    }

    public void Dispose() => _env.Dispose();

    private static LevelLoader Start(int[]? pooled = null, int sceneCount = SceneCount, Action<GameRandom>? random = null) =>
        TestContent.StartLoader(TestContent.LoaderContent(sceneCount, pooled), random);

    /// <summary>The player has consented, so level events reach analytics.</summary>
    private static LevelLoader Consented(LevelLoader loader)
    {
        // The loader argument is evaluated before this body runs, so consent is given after the
        // loader has started.
        SDKManager.Instance.OnGDPRVerifiedEvent(true);
        return loader;
    }

    private static string StoredPlaylist => Prefs.GetString(PrefKeys.UpcomingLevels);

    /// <summary>
    /// The exact text the loader stores, without spaces. Tests compare strings, so a change in
    /// formatting fails them too.
    /// </summary>
    private static string Json(IEnumerable<int> list) => "{\"upcomingLevelsList\":[" + string.Join(",", list) + "]}";

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(30, 29)]
    public void ScriptedLevelsPlayTheCatalogueInOrderWithoutAPlaylist(int level, int index)
    {
        var loader = Start(TenPooled);
        loader.CurrentLevelNumber = level;

        // Level numbers start at 1 and scene indexes at 0, so level 30 plays index 29, the last
        // scene of the catalogue.
        Assert.Equal(TestContent.LevelName(index), loader.GetCurrentLevelName());
        Assert.Equal(index, loader.currentSceneIndex);
        Assert.Equal(TestContent.LevelName(index), loader.currentSceneName);
        Assert.False(Prefs.HasKey(PrefKeys.UpcomingLevels));
    }

    [Theory]
    [InlineData(true, 31, 1)]
    [InlineData(true, 49, 19)]
    [InlineData(true, 50, 0)]
    [InlineData(true, 51, 1)]
    [InlineData(true, 70, 0)]
    [InlineData(false, 31, 1)]
    [InlineData(false, 59, 29)]
    [InlineData(false, 60, 0)]
    [InlineData(false, 61, 1)]
    public void RepeatLevelsCycleAStoredShuffleOfTheNonPooledScenes(bool pooled, int level, int position)
    {
        var loader = Start(pooled ? TenPooled : null);
        loader.CurrentLevelNumber = level;

        string name = loader.GetCurrentLevelName();

        var playlist = loader.upcomingLevelsList;
        Assert.Equal(pooled ? NonPooled : Enumerable.Range(0, SceneCount), playlist.Order());
        Assert.NotEqual(playlist.Order(), playlist); // shuffled
        // The position is (level - scene count) % playlist length. With 20 entries, level 49 gives
        // 19 and level 50 wraps to 0. The first repeat level, 31, therefore starts at position 1,
        // and position 0 is first played at the end of the cycle.
        Assert.Equal(TestContent.LevelName(playlist[position]), name);
        Assert.Equal(playlist[position], loader.currentSceneIndex);
        Assert.Equal(name, loader.currentSceneName);
        Assert.Equal(Json(playlist), StoredPlaylist);
    }

    [Fact]
    public void TheStoredPlaylistIsUsedAsItIsAndNeverReshuffled()
    {
        // Three valid scenes out of the twenty are enough; a stored list need not be complete. The
        // unusual spacing reveals a rewrite even if the numbers stay the same.
        Prefs.SetString(PrefKeys.UpcomingLevels, """{ "upcomingLevelsList" : [4, 17, 2] }""");
        var loader = Start(TenPooled);

        var names = new[] { 31, 32, 33, 34 }.Select(level =>
        {
            loader.CurrentLevelNumber = level;
            return loader.GetCurrentLevelName();
        });

        // The three entries give level 31 position 1, then 2, 0 and 1 again. The query is lazy, so
        // the loader calls run inside this assertion, before the stored text is checked.
        Assert.Equal(["Level_017", "Level_002", "Level_004", "Level_017"], names);
        Assert.Equal("""{ "upcomingLevelsList" : [4, 17, 2] }""", StoredPlaylist);
    }

    [Fact]
    public void APlaylistBuiltOnceSurvivesTheNextStart()
    {
        var first = Start(TenPooled);
        first.CurrentLevelNumber = 31;
        first.GetCurrentLevelName();
        string stored = StoredPlaylist;

        _env.ResetProcessState();
        // The second loader gets its own shuffle generator, so a rebuilt list would be very
        // unlikely to match the stored order by chance.
        var second = Start(TenPooled, random: r => r.Playlists = () => new Random(12345));
        second.CurrentLevelNumber = 40;
        second.GetCurrentLevelName();

        Assert.Equal(first.upcomingLevelsList, second.upcomingLevelsList);
        Assert.Equal(stored, StoredPlaylist);
    }

    [Fact]
    public void ACatalogueAuthoredAllPooledStillRepeatsTheSceneTheValidationKeptOut()
    {
        var loader = Start(pooled: [0, 1, 2, 3], sceneCount: 4);
        loader.CurrentLevelNumber = 5;

        Assert.Equal("Level_003", loader.GetCurrentLevelName());
        // Although all four scenes were authored as pooled, scene 3 is kept out of the pool, so
        // the playlist is never empty. Level 5 then gives (5 - 4) % 1 = 0, its one entry.
        Assert.Equal([3], loader.upcomingLevelsList);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("garbage")]
    [InlineData("{\"upcomingLevelsList\":[4,17")]
    [InlineData("null")]
    [InlineData("[4,17,2]")]
    [InlineData("{}")]
    [InlineData("{\"UpcomingLevelsList\":[4]}")]
    [InlineData("{\"upcomingLevelsList\":[]}")]
    [InlineData("{\"upcomingLevelsList\":null}")]
    [InlineData("{\"upcomingLevelsList\":[1.5]}")]
    [InlineData("{\"upcomingLevelsList\":[\"4\"]}")]
    [InlineData("{\"upcomingLevelsList\":[99999999999]}")]
    [InlineData("{\"upcomingLevelsList\":[4,30]}")]
    [InlineData("{\"upcomingLevelsList\":[-1,4]}")]
    public void AnUnusableStoredPlaylistIsReplacedByAFreshOne(string stored)
    {
        // One bad entry discards the whole list: in [4,30] the 4 is usable, but 30 is past the
        // last index, 29. The member name is case sensitive, and 99999999999 does not fit an int.
        Prefs.SetString(PrefKeys.UpcomingLevels, stored);
        var loader = Start(TenPooled);
        loader.CurrentLevelNumber = 31;

        string name = loader.GetCurrentLevelName();

        Assert.Equal(NonPooled, loader.upcomingLevelsList.Order());
        Assert.Equal(Json(loader.upcomingLevelsList), StoredPlaylist);
        Assert.Equal(TestContent.LevelName(loader.upcomingLevelsList[1]), name);
        // Falling back to a new playlist is an expected path, so it must not log at error level.
        Assert.Equal(0, _env.Logged.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(null, 2, true)]
    [InlineData(-1, 2, true)]
    [InlineData(3, 2, true)]
    [InlineData(-40, 1, true)]
    [InlineData(0, 2, false)]
    [InlineData(2, 1, false)]
    public void AStoredDimensionOutsideTheCatalogueListIsRedrawn(int? stored, int drawn, bool redrawn)
    {
        // The constructor has stored dimension 0, so the null case has to delete the key to
        // represent a player without one.
        if (stored is int d) Prefs.SetInt(PrefKeys.DimensionId, d);
        else Prefs.DeleteKey(PrefKeys.DimensionId);
        var random = new FixedRandom(drawn);

        var loader = TestContent.StartLoader(TestContent.LoaderContent(4, dimensions: 3), r => r.Source = random);

        int expected = redrawn ? drawn : stored!.Value;
        Assert.Equal(expected, loader.DimensionId);
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.DimensionId));
        // With three dimensions the valid values are 0 to 2, so a stored 3 is already outside. The
        // draw is made once with an exclusive upper bound of 3, and a valid stored value causes no
        // draw.
        Assert.Equal(redrawn ? new[] { (0, 3) } : [], random.Draws);
    }

    [Fact]
    public void TheLevelNumberIsReadAtWake()
    {
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 17);

        Assert.Equal(17, Start().CurrentLevelNumber);
    }

    [Fact]
    public void AWinAndASkipInOneLevelAdvanceOnceAndTheNextLevelAgain()
    {
        var loader = Consented(Start());
        loader.CurrentLevelNumber = 5;
        loader.GetCurrentLevelName();
        var hub = EventManager.current;

        hub.PlayerLoad();
        hub.Win();
        hub.LevelSkip();
        // The win moves level 5 to 6 and marks the level completed, so the skip that follows
        // changes nothing and sends no second report.
        Assert.Equal(6, loader.CurrentLevelNumber);
        Assert.Equal(6, Prefs.GetInt(PrefKeys.CurrentLevelNumber));
        Assert.True(loader.LevelCompleted);

        loader.GetCurrentLevelName();
        // Loading the player clears the completed mark. Without this call the skip below would be
        // ignored and the number would stay at 6.
        hub.PlayerLoad();
        Assert.False(loader.LevelCompleted);
        hub.LevelSkip();

        Assert.Equal(7, Prefs.GetInt(PrefKeys.CurrentLevelNumber));
        Assert.Equal([new Report(ProgressionStatus.Complete, "Level-0005", "Level_004"), new Report(ProgressionStatus.Complete, "Level-0006", "Level_005")], _env.Analytics.Events);
    }

    [Fact]
    public void AFailKeepsTheLevelNumberAndIsReported()
    {
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 31);
        var loader = Consented(Start(TenPooled));
        string name = loader.GetCurrentLevelName();

        EventManager.current.PlayerLoad();
        EventManager.current.OnKill();
        EventManager.current.OnKill();

        Assert.Equal(31, loader.CurrentLevelNumber);
        Assert.Equal(31, Prefs.GetInt(PrefKeys.CurrentLevelNumber));
        Assert.Equal(name, loader.GetCurrentLevelName());
        // The scene index has to be read after GetCurrentLevelName has set it. A failure names the
        // scene rather than the level number, and each of the two kills is reported, since a kill
        // does not mark the level completed.
        var failed = new Report(ProgressionStatus.Fail, "Level", ProgressionParts.Number(loader.currentSceneIndex), name);
        Assert.Equal([failed, failed], _env.Analytics.Events);
    }

    [Fact]
    public void ADisabledLoaderIgnoresTheHub()
    {
        var loader = Consented(Start());
        loader.Enabled = false;

        // Consent has been given, so the empty analytics list below is due to the disabled loader
        // and not to missing consent.
        EventManager.current.Win();

        Assert.Equal(1, loader.CurrentLevelNumber);
        Assert.Empty(_env.Analytics.Events);
    }

    [Theory]
    [InlineData(30, false, 20f, 5, true)]      // k = 6, s = 5
    [InlineData(30, false, 20f, 10, true)]
    [InlineData(30, false, 20f, 6, false)]
    [InlineData(30, false, 20f, 1, false)]
    [InlineData(30, false, 0f, 1, false)]
    [InlineData(30, false, 0f, 30, false)]
    [InlineData(30, true, 0f, 40, false)]
    [InlineData(30, false, 100f, 1, true)]
    [InlineData(30, false, 100f, 17, true)]
    [InlineData(30, true, 100f, 31, true)]
    [InlineData(30, true, 100f, 47, true)]
    [InlineData(10, false, 25f, 5, true)]      // 2.5 rounds to 2: s = 5
    [InlineData(10, false, 25f, 3, false)]     // (rounding away from zero would give s = 3)
    [InlineData(4, false, 37.5f, 2, true)]     // 1.5 rounds to 2: s = 2
    [InlineData(4, false, 37.5f, 3, false)]    // (truncating would give s = 4)
    [InlineData(10, false, 300f, 10, false)]   // k = 30 > n: s = 0
    [InlineData(30, true, 25f, 32, true)]      // repeat phase counts the 20-entry playlist: k = 5, s = 4
    [InlineData(30, true, 25f, 33, false)]     // (counting the 30 scenes would give s = 3)
    public void KeysShowOnEveryLevelThatIsAMultipleOfTheStep(int sceneCount, bool tenPooled, float keyFill, int level, bool shown)
    {
        var loader = Start(tenPooled ? TenPooled : null, sceneCount);
        loader.keyFill = keyFill;
        loader.CurrentLevelNumber = level;
        // Needed before asking for keys: in the repeat phase this call fills the playlist whose
        // length the key step is worked out from.
        loader.GetCurrentLevelName();

        // With n levels in the cycle, k is n × keyFill / 100 rounded to the nearest even on a tie,
        // and s is n / k in whole numbers. Keys show when s is above 0 and divides the level. For
        // 30 scenes at 20 percent, k = 6 and s = 5, so level 10 shows keys and level 6 does not. A
        // fill of 0 gives k = 0 and no keys.
        Assert.Equal(shown, loader.GetKeyApparance());
    }
}
