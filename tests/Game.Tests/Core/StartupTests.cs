/*
 * Plays whole program starts against the shipped content and checks what they leave in the
 * preferences, the loader and the log. Run is the core: it resets the process state, makes a
 * world, fixes the random source, loads the start-up scene and plays three frames. Preferences and
 * the data folder outlast a Run, so calling it twice in one test acts as a restart. The migration
 * tests first write an old save with NrbfWriter, then start once to see it handled and once more
 * to see it ignored.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.Util;
using Game.Util.Crypt;
using Game.App;
using Game.Flow;
using Game.LevelEnd;

namespace Game.Tests.Core;

/// <summary>Start-up with the shipped content: first-run seeding, the dimension draw, migration of the legacy save, the first level.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();
    /// <summary>
    /// Used when a test passes no draw of its own; it also records the ranges it was asked for,
    /// which the test of the draw reads.
    /// </summary>
    private readonly FixedRandom _draw = new(0);

    public void Dispose() => _env.Dispose();

    private string LegacyFile => _env.DataFolder + "/" + LegacySaveReader.FileName;

    private static FolderContent ShippedContent() =>
        new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    /// <summary>One run of the program up to the first level: start-up scene, then a few frames.</summary>
    private World Run(Random? draw = null)
    {
        // Drops what an earlier run left in static state, so that this one has to start from the
        // stored values.
        _env.ResetProcessState();
        var world = Game.Platform.TestWorld.Create(ShippedContent());
        // Must be set before the start-up scene loads, because the dimension is drawn during the
        // start.
        GameRandom.Of(world).Source = draw ?? _draw;
        Assert.True(GameBootstrap.LoadStartup(world));
        new HeadlessHost(world).RunFrames(3);
        return world;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AFreshInstallSeedsItsDataAndPlaysSceneZeroOfTheDrawnDimension(int drawn)
    {
        var world = Run(new FixedRandom(drawn));

        var loader = LevelLoader.Instance;
        string first = loader.GetCustomSceneManagers[drawn]!.GetSceneNameByIndex(0);
        Assert.Equal(first, world.Scenes.ActiveScene?.Name);
        Assert.Equal(0, loader.currentSceneIndex);
        Assert.Equal(1, loader.CurrentLevelNumber);
        // The start-up scene must be gone once the level plays, while its event manager has to
        // outlive it.
        Assert.Null(world.Scenes.GetSceneByName(GameBootstrap.StartupScene));
        Assert.True(EngineObject.IsAlive(EventManager.current));

        Assert.Equal(1, Prefs.GetInt(PrefKeys.DataMigrated));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal("CoinSkin", Prefs.GetString(PrefKeys.SkinType));
        // The default of -1 tells a stored 0 from a missing key; the dimension below is read the
        // same way.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SkinId, -1));
        Assert.Equal(1, Prefs.GetInt("CoinSkin0"));
        Assert.Equal(drawn, Prefs.GetInt(PrefKeys.DimensionId, -1));
        Assert.InRange(drawn, 0, loader.GetCustomSceneManagers.Count - 1);
        // The loader's level 1 is only a default here: nothing is stored under this key yet.
        Assert.False(Prefs.HasKey(PrefKeys.CurrentLevelNumber));

        // A fresh install has no old save: worth a note, not an error.
        Assert.Empty(_env.Problems);
        Assert.Single(_env.Logged.Entries, e => e == new LogEntry(LogLevel.Info, "Save file not found in " + LegacyFile, null));
    }

    /// <summary>
    /// The splash is counted after each of the two calls. Still one after LoadStartup means that it
    /// survived the scene load and that the start-up scene brought no second one.
    /// </summary>
    [Fact]
    public void TheSplashLoadsAloneThenOutlivesTheStartUpSceneAndIsNeverLoadedTwice()
    {
        _env.ResetProcessState();
        var world = Game.Platform.TestWorld.Create(ShippedContent());

        Assert.True(GameBootstrap.ShowSplash(world));
        Assert.Single(world.FindObjectsOfType<Game.Hud.SplashScreen>());
        Assert.Null(world.Scenes.GetSceneByName(GameBootstrap.StartupScene));
        Assert.Empty(world.FindObjectsOfType<CanvasControl>());

        Assert.True(GameBootstrap.LoadStartup(world));
        Assert.NotNull(world.Scenes.GetSceneByName(GameBootstrap.StartupScene));
        Assert.Single(world.FindObjectsOfType<Game.Hud.SplashScreen>());
        Assert.Empty(_env.Problems);
    }

    [Fact]
    public void TheLevelFlowsStartPreparesTheEncryptedPreferencesAndTheirKeyFileButDerivesTheKeyOnlyForAValue()
    {
        Run();

        Assert.True(PlayerPrefsMV.Cipher.HasInitialized);
        Assert.True(File.Exists(_env.DataFolder + PlayerPrefsMV.CryptInfoGenerator.FileName));
        // This has to be asked before the first encrypted write, since that write is what derives
        // the key.
        Assert.False(PlayerPrefsMV.Cipher.HasKey, "the start loaded the crypto library for the key");

        PlayerPrefsMV.SetIntEncrypted("startedKey", 7);
        Assert.True(PlayerPrefsMV.Cipher.HasKey);
        Assert.Equal(7, PlayerPrefsMV.GetIntEncrypted("startedKey", 0));
    }

    /// <summary>
    /// One recorded draw from 0 up to the catalogue count, which is excluded as in Random.Next,
    /// means that each catalogue can come up and that a start draws once.
    /// </summary>
    [Fact]
    public void TheDimensionIsDrawnOverEveryCatalogue()
    {
        Run();

        Assert.Equal([(0, LevelLoader.Instance.GetCustomSceneManagers.Count)], _draw.Draws);
    }

    /// <summary>
    /// The save counts levels passed, so play goes on at the next one: 12 gives level 13. The two
    /// values are judged apart: dimension 7 is replaced by the draw, 0, while level 13 is kept, and
    /// a count of -1 falls back to level 1 while dimension 1 is kept. MaxLegacyLevelPassed is the
    /// highest count still accepted.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 13, 1, null)]
    [InlineData(0, 0, 1, 0, null)]
    [InlineData(12, 7, 13, 0, "_dimensionID 7")] // a dimension that no longer exists is drawn again
    [InlineData(-1, 1, 1, 1, "_levelPassed -1")] // a damaged count is not carried over
    [InlineData(int.MaxValue, 1, 1, 1, "_levelPassed 2147483647")]
    [InlineData(99_999_999, 1, 1, 1, "_levelPassed 99999999")]
    [InlineData(LevelLoader.MaxLegacyLevelPassed, 2, LevelLoader.MaxLegacyLevelPassed + 1, 2, null)]
    public void ALegacySaveIsMigratedOnce(int levelPassed, int savedDimension, int level, int dimension, string? warning)
    {
        File.WriteAllBytes(LegacyFile, NrbfWriter.GameProgress(levelPassed, savedDimension));

        var world = Run();

        // The default of 1 covers the rejected counts, for which the key need not be stored.
        Assert.Equal(level, Prefs.GetInt(PrefKeys.CurrentLevelNumber, 1));
        Assert.Equal(dimension, Prefs.GetInt(PrefKeys.DimensionId));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.DataMigrated));
        Assert.Equal(level, LevelLoader.Instance.CurrentLevelNumber);
        Assert.Equal(dimension, LevelLoader.Instance.DimensionId);
        Assert.Equal(LevelLoader.Instance.currentSceneName, world.Scenes.ActiveScene?.Name);
        if (warning is null) Assert.Empty(_env.Problems);
        else Assert.Single(_env.Problems, p => p.Level == LogLevel.Warning && p.Message.Contains(warning, StringComparison.Ordinal));
        // Cleared so that the last check sees only what the second start reports.
        _env.Logged.Clear();

        // The next start must not look at the file again, whatever it now holds.
        File.WriteAllBytes(LegacyFile, NrbfWriter.GameProgress(levelPassed: 40, dimensionId: 0));
        Run();

        // A second read of the file would give level 41 here.
        Assert.Equal(level, LevelLoader.Instance.CurrentLevelNumber);
        Assert.Equal(dimension, LevelLoader.Instance.DimensionId);
        Assert.Equal(level, Prefs.GetInt(PrefKeys.CurrentLevelNumber, 1));
        Assert.Empty(_env.Problems);
    }

    /// <summary>
    /// Each content fails in its own way: bytes that are no save at all, a save cut in half, no
    /// bytes, and a well-formed stream whose class has another name. The outcome is the same for
    /// all four: one warning, defaults as on a fresh install, and no second attempt.
    /// </summary>
    [Theory]
    [InlineData("random bytes")]
    [InlineData("truncated save")]
    [InlineData("empty file")]
    [InlineData("other class")]
    public void AnUnreadableLegacySaveOnlyMarksTheMigrationDone(string content)
    {
        byte[] valid = NrbfWriter.GameProgress(levelPassed: 12, dimensionId: 1);
        byte[] bytes = content switch
        {
            "random bytes" => RandomBytes(400),
            "truncated save" => valid[..(valid.Length / 2)],
            "empty file" => [],
            _ => NrbfWriter.GameProgress(12, 1, "PlayerSettings"),
        };
        File.WriteAllBytes(LegacyFile, bytes);

        Run();

        Assert.Equal(1, Prefs.GetInt(PrefKeys.DataMigrated));
        Assert.False(Prefs.HasKey(PrefKeys.CurrentLevelNumber));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.DimensionId, -1)); // the draw, not the file's 1
        Assert.Equal(1, LevelLoader.Instance.CurrentLevelNumber);
        var report = Assert.Single(_env.Problems);
        Assert.Equal(LogLevel.Warning, report.Level);
        Assert.Contains($"The old save {LegacyFile} cannot be read (", report.Message, StringComparison.Ordinal);
        // The unreadable file is left byte for byte as it was.
        Assert.Equal(bytes, File.ReadAllBytes(LegacyFile));

        // Reported once: the migration is done.
        _env.Logged.Clear();
        Run();
        Assert.Empty(_env.Problems);
    }

    /// <summary>
    /// The fixed seed gives the same bytes in each run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        new Random(5).NextBytes(bytes);
        return bytes;
    }
}
