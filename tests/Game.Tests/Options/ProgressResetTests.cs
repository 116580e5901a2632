/*
 * Follows a progress reset from the confirmation to the restarted game, and the two ways it can
 * come to nothing: cancelled by the player, or stopped because the backup failed. The tests store
 * progress and settings first and start the world afterwards, so the game comes up with them. With
 * a file store, results are read from the database files themselves as well as through the running
 * game. The last test leaves the game out and works BackUp on a store directly.
 */
using Engine.Persistence;
using Game.Audio;
using Game.Core;
using Game.Economy;
using Game.Languages;
using Game.Screens;
using Game.Records;
using Game.Flow;

namespace Game.Tests.Options;

/// <summary>Resetting the progress: a copy of the save is kept beside it, the settings stay, and the game starts over as a new player.</summary>
public sealed class ProgressResetTests
{
    /// <summary>
    /// Mixes what a reset must clear (level, coins, keys, records) with what it must keep (music,
    /// reduced motion, controls). Must be called before Start, or the game would come up without
    /// these values.
    /// </summary>
    private static void StoreProgress()
    {
        Prefs.Write(new PreferenceBatch()
            .SetInt(PrefKeys.DimensionId, 2).SetInt(PrefKeys.CurrentLevelNumber, 7)
            .SetInt(EconomyKeys.Coin, 850).SetInt(EconomyKeys.ChestKeys, 2)
            .SetInt(RecordKeys.BestTime("Meadow_003"), 4200).SetInt(RecordKeys.GamesWon, 6)
            .SetInt(MusicSetting.Key, 1)
            .SetInt(OptionKeys.ReducedMotion, 1)
            .SetString(Game.Util.Keys.ControlBindings.Key, "WheelRight=L,None,DPadRight"));
    }

    [Fact]
    public void ConfirmingKeepsABackupAndTheGameStartsFreshWithTheSettingsKept()
    {
        using var o = new OptionsWorld(fileStore: true);
        StoreProgress();
        o.Start();
        // Makes sure the game did load the stored progress, so that the zero balance after the
        // reset means something.
        Assert.Equal(850, CurrencyManager.Instance.GetCurrentBalance());

        o.Options.Open();
        // Changes a setting in the running game, so the reset has to keep a fresh choice as well
        // as those stored before the start.
        o.Options.OnLanguagePressed();
        o.Options.OnResetPressed();
        Assert.True(o.Options.IsConfirming);
        Assert.Equal(OptionsPanel.ResetBodyKey, o.Options.txtConfirmation!.textKey);
        o.Options.OnResetConfirmed();
        // Confirming sends the game through its start again, so the splash has to pass a second
        // time before the fresh state can be read.
        o.W.WaitForSplash();
        o.W.Host.RunFrames(5);

        // The copy beside the store holds the progress as it was.
        var backup = Assert.Single(Directory.GetFiles(o.W.Env.DataFolder, "prefs.db.backup-*"));
        // Read from the file, past the running store. Entries come back as text whatever their
        // kind, which is why 850 is compared as "850".
        var kept = SqlitePreferences.ReadEntries(backup).ToDictionary(e => e.Key, e => e.Value);
        Assert.Equal("850", kept[EconomyKeys.Coin]);
        Assert.Equal("7", kept[PrefKeys.CurrentLevelNumber]);
        Assert.Equal("4200", kept[RecordKeys.BestTime("Meadow_003")]);

        // The store itself: progress gone, settings kept; the fresh start has made its own first values.
        var stored = SqlitePreferences.ReadEntries(o.StorePath!).ToDictionary(e => e.Key, e => e.Value);
        // The records are looked for by key, because a cleared record must be gone and not merely
        // stand at 0.
        Assert.DoesNotContain(RecordKeys.BestTime("Meadow_003"), stored.Keys);
        Assert.DoesNotContain(RecordKeys.GamesWon, stored.Keys);
        Assert.Equal("1", stored[MusicSetting.Key]);
        Assert.Equal(GameLanguage.English, stored[GameLanguage.Key]);
        Assert.Equal("1", stored[OptionKeys.ReducedMotion]);
        Assert.Equal("WheelRight=L,None,DPadRight", stored[Game.Util.Keys.ControlBindings.Key]);
        Assert.Equal("1", stored[PrefKeys.DataMigrated]);

        // The game as a new player sees it, with one of each panel.
        Assert.Equal(0, CurrencyManager.Instance.GetCurrentBalance());
        Assert.Equal(1, LevelLoader.Instance.CurrentLevelNumber);
        Assert.Equal(0, Prefs.GetInt(EconomyKeys.ChestKeys));
        Assert.True(o.W.HomeShown);
        // The game starts over inside the same world. A panel that outlived the reset would stand
        // beside its new copy and be found twice.
        Assert.Single(o.W.World.FindObjectsOfType<PauseMenu>());
        Assert.Single(o.W.World.FindObjectsOfType<OptionsPanel>());
        Assert.Single(o.W.World.FindObjectsOfType<LevelMapPanel>());
        Assert.False(o.Options.IsOpen);
        // The English caption shows that the kept language is in use after the restart, not just
        // present in the store.
        Assert.Equal("Tap or press Space to start", o.W.Home.TapText!.text);
    }

    [Fact]
    public void CancellingLeavesEverything()
    {
        using var o = new OptionsWorld(fileStore: true);
        StoreProgress();
        o.Start();
        o.Options.Open();
        o.Options.OnResetPressed();
        o.Options.OnResetCancelled();
        o.W.Host.RunFrames(3);
        Assert.False(o.Options.IsConfirming);
        Assert.Equal(850, Prefs.GetInt(EconomyKeys.Coin));
        // The backup is made on confirming, not on opening the confirmation, so cancelling leaves
        // no file behind.
        Assert.Empty(Directory.GetFiles(o.W.Env.DataFolder, "prefs.db.backup-*"));
    }

    [Fact]
    public void WithoutABackupNothingIsResetAndTheConfirmationSaysWhy()
    {
        using var o = new OptionsWorld();
        StoreProgress();
        // Put round the store after the progress is written and before the game starts, so the
        // reset meets the failing backup when it is confirmed.
        Prefs.Store = new RefusingBackup(Prefs.Store);
        o.Start();
        o.Options.Open();
        o.Options.OnResetPressed();
        o.Options.OnResetConfirmed();
        o.W.Host.RunFrames(3);

        Assert.Equal(850, Prefs.GetInt(EconomyKeys.Coin));
        Assert.Equal(4200, Prefs.GetInt(RecordKeys.BestTime("Meadow_003")));
        // The failure keeps the confirmation open with the exception's message in its text, so the
        // player learns the reason. The same reason goes to the environment's problems, and coins
        // and records stay as they were.
        Assert.True(o.Options.IsConfirming);
        Assert.Contains("disk full", o.Options.txtConfirmation!.text);
        Assert.Contains(o.W.Env.Problems, p => p.Message.Contains("not reset") && p.Message.Contains("disk full"));
    }

    [Fact]
    public void SuccessiveBackupsEachKeepTheirOwnFile()
    {
        // A new name for each run keeps the files of earlier or parallel runs out of the way.
        var folder = Path.Combine(Path.GetTempPath(), "reset-backups-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the store is closed before the finally block deletes its
            // folder.
            using var store = ResilientPreferences.OverSqlite(Path.Combine(folder, "prefs.db"));
            store.SetInt("a", 1);
            var first = store.BackUp();
            store.SetInt("a", 2);
            var second = store.BackUp();
            // The same key is 1 at the first copy and 2 at the second. Reading 1 from the first
            // file afterwards shows that the later copy did not overwrite it.
            Assert.NotEqual(first, second);
            Assert.Equal("1", Assert.Single(SqlitePreferences.ReadEntries(first)).Value);
            Assert.Equal("2", Assert.Single(SqlitePreferences.ReadEntries(second)).Value);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>A store whose copy cannot be written.</summary>
    private sealed class RefusingBackup(IPreferences inner) : IPreferences, IStoreBackup
    {
        /// <summary>
        /// Only the backup fails; the other members pass straight to the inner store. A reset that
        /// went ahead regardless would therefore really clear the values, and the test would see
        /// it.
        /// </summary>
        public string BackUp() => throw new IOException("disk full");
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public IReadOnlyList<PreferenceEntry> Entries() => inner.Entries();
        public bool TryGetRaw(string key, out PreferenceKind kind, out string text) => inner.TryGetRaw(key, out kind, out text);
        public void Write(PreferenceBatch batch) => inner.Write(batch);
    }
}
