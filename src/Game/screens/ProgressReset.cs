using Engine.Logging;
using Engine.Persistence;
using Game.Core;
using Game.Services.Consent;

namespace Game.Screens;

/// <summary>
/// Resetting the player's progress: the store is first copied beside itself, then every key but the
/// settings goes in one write. Nothing is removed when the copy cannot be made.
/// </summary>
public static class ProgressReset
{
    /// <summary>
    /// What stays: the player's settings and answers, not their progress. The migration mark stays too,
    /// or the old save would be read again into the fresh start.
    /// </summary>
    public static readonly IReadOnlySet<string> Kept = new HashSet<string>(StringComparer.Ordinal)
    {
        Audio.GameSound.AudioKey, Audio.MusicSetting.Key, PrefKeys.Vibration, Languages.GameLanguage.Key,
        WindowKeys.Fullscreen, WindowKeys.Width, WindowKeys.Height, WindowKeys.X, WindowKeys.Y,
        ConsentKeys.IsGDPRApplicable, ConsentKeys.IsGDPRVerified, ConsentKeys.IsPersonalizedContentallowed,
        ConsentKeys.HasConsentTaken, ConsentKeys.ToggleAds, ConsentKeys.ToggleAnalytics,
        PrefKeys.HasReviewed, Services.Native.RatePopUpAndroid.RatedKey, GiftMoment.Key,
        PrefKeys.DataMigrated, OptionKeys.ReducedMotion, OptionKeys.TextSize, OptionKeys.ColourSafe, Util.Keys.ControlBindings.Key,
    };

    /// <summary>The outcome: the backup's path (null for a store with no file), or why nothing was reset.</summary>
    public readonly record struct Outcome(bool Done, string? Backup, string? Problem);

    public static Outcome Run()
    {
        string? backup = null;
        if (Prefs.Store is IStoreBackup store)
        {
            try { backup = store.BackUp(); }
            catch (Exception e) when (StorageFault.IsStorageFault(e))
            {
                Log.Error($"The progress was not reset: no backup of the preferences could be made ({e.Message}).");
                return new Outcome(false, null, e.Message);
            }
        }
        var batch = new PreferenceBatch();
        foreach (var entry in Prefs.Store.Entries())
            if (!Kept.Contains(entry.Key)) batch.DeleteKey(entry.Key);
        Prefs.Write(batch);
        Log.Info(backup is null ? "The progress was reset." : $"The progress was reset; the preferences as they were are kept in '{backup}'.");
        return new Outcome(true, backup, null);
    }
}
