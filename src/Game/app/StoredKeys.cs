using Engine.Persistence;
using Game.Economy;
using Game.LevelEnd.Gift;
using Game.Audio;
using Game.Services.Ads;
using Game.Services.Analytics;
using Game.Services.Consent;
using Game.Skins;
using Game.Util;
using Game.Util.Crypt;
using Game.Core;

namespace Game.App;

/// <summary>
/// What each key the game stores may hold, and what a damaged value reads as: the value a player
/// who never had one would get, so the rest of their progress stays as it is.
/// </summary>
public static class StoredKeys
{
    /// <summary>No dimension list is longer; a bigger stored number is damage, not a dimension.</summary>
    public const int MaxDimension = 999;
    /// <summary>No category holds more skins.</summary>
    public const int MaxSkinIndex = 999;
    /// <summary>A pending reward is a level's base reward; five times the largest is already generous.</summary>
    public const int MaxPendingReward = 1000;
    public const int MaxChestKeys = 3;
    public const int MaxVideosRemained = 3;
    /// <summary>A playlist of a few hundred scene numbers fits well within this.</summary>
    public const int MaxPlaylistLength = 8192;

    public static StoredKeyRules Rules { get; } = new(
    [
        // 0 or less means the game never ran; a value of another kind must not seed the skin choice again.
        StoredKeyRule.Int(PrefKeys.CurrentLevel, int.MinValue, int.MaxValue, fallback: 1),
        StoredKeyRule.Int(PrefKeys.CurrentProgressionRequest, 0, int.MaxValue, fallback: 0),
        StoredKeyRule.Int(PrefKeys.TotalGamesPlayed, 0, int.MaxValue, fallback: 0),
        StoredKeyRule.Int(PrefKeys.CurrentLevelNumber, 1, int.MaxValue, fallback: 1, clamps: true),
        StoredKeyRule.Int(PrefKeys.DimensionId, -1, MaxDimension, fallback: -1),
        StoredKeyRule.Text(PrefKeys.UpcomingLevels, MaxPlaylistLength, "", IsPlaylist, "a playlist record of scene numbers"),
        // A damaged mark counts as done: reading the old save again could set the level back.
        StoredKeyRule.Int(PrefKeys.DataMigrated, 1, 1, fallback: 1),
        // Any value but 0 means off (or reviewed).
        StoredKeyRule.Int(PrefKeys.Vibration, int.MinValue, int.MaxValue, fallback: 0),
        StoredKeyRule.Text(Languages.GameLanguage.Key, 8, Languages.GameLanguage.Chinese,
            v => Array.IndexOf(Languages.GameLanguage.All, v) >= 0, "a language code, zh or en"),
        StoredKeyRule.Int(WindowKeys.Fullscreen, 0, 1, fallback: 0),
        StoredKeyRule.Int(WindowKeys.Width, 0, WindowKeys.MaxSide, fallback: 0),
        StoredKeyRule.Int(WindowKeys.Height, 0, WindowKeys.MaxSide, fallback: 0),
        StoredKeyRule.Int(WindowKeys.X, -WindowKeys.MaxSide, WindowKeys.MaxSide, fallback: 0),
        StoredKeyRule.Int(WindowKeys.Y, -WindowKeys.MaxSide, WindowKeys.MaxSide, fallback: 0),
        StoredKeyRule.Int(PrefKeys.HasReviewed, int.MinValue, int.MaxValue, fallback: 0),
        // A damaged set shows the control hints again, which does no harm.
        StoredKeyRule.Int(Gameplay.Controls.ControlHints.ShownKey, 0, Gameplay.Controls.ControlHints.AllShown, fallback: 0),
        StoredKeyRule.Int(EconomyKeys.Coin, 0, int.MaxValue, fallback: 0, clamps: true),
        StoredKeyRule.Text(EconomyKeys.LevelRemainingReward, 256, "", IsPendingReward,
            $"a level reward record with a level from 1 and 1 to {MaxPendingReward} coins"),
        StoredKeyRule.Int(EconomyKeys.ChestKeys, 0, MaxChestKeys, fallback: 0, clamps: true),
        StoredKeyRule.Float(ProgressGift.GiftProgressKey, 0f, 1f, fallback: 0f),
        // The skin choice is checked against the skin catalogue, and reported, where it is read.
        StoredKeyRule.ReportedByReader(PrefKeys.SkinType, PreferenceKind.String),
        StoredKeyRule.ReportedByReader(PrefKeys.SkinId, PreferenceKind.Int),
        // A cursor outside the list of locked skins starts over; stepping back may take it below 0.
        StoredKeyRule.Int(SkinKeys.LastChestboxSkinToUnlock, -MaxSkinIndex, MaxSkinIndex, fallback: -1),
        StoredKeyRule.Int(SkinKeys.LastProgressionSkinToUnlock, -MaxSkinIndex, MaxSkinIndex, fallback: -1),
        // A video watched before the count was set takes it below 0.
        StoredKeyRule.Int(RewardKeys.VideoRemainedPrefix, int.MinValue, MaxVideosRemained, fallback: 0, clamps: true).ForNumberedKeys(),
        // Consent: a damaged answer asks again, and a damaged switch reads off, the privacy-safe forms.
        StoredKeyRule.Int(ConsentKeys.IsGDPRApplicable, 0, 1, fallback: 1),
        StoredKeyRule.ReportedByReader(ConsentKeys.IsGDPRVerified, PreferenceKind.Int),
        StoredKeyRule.Int(ConsentKeys.IsPersonalizedContentallowed, 1, 1, fallback: 1),
        StoredKeyRule.Int(ConsentKeys.HasConsentTaken, 0, 1, fallback: 0),
        StoredKeyRule.Int(ConsentKeys.ToggleAds, 0, 1, fallback: 1),
        StoredKeyRule.Int(ConsentKeys.ToggleAnalytics, 0, 1, fallback: 1),
        StoredKeyRule.Int(CloudServicesController.AdDelayPrefKey, int.MinValue, int.MaxValue, fallback: (int)CloudServicesController.AdDelayDefault),
        // Any value but 0 means off.
        StoredKeyRule.Int(GameSound.AudioKey, int.MinValue, int.MaxValue, fallback: 0),
        StoredKeyRule.Int(MusicSetting.Key, int.MinValue, int.MaxValue, fallback: 0),
        // An unreadable moment counts as a gift period gone by.
        StoredKeyRule.Text(GiftMoment.Key, GiftMoment.MaxLength, "", GiftMoment.IsMoment,
            "a moment in the platform's binary date-time form"),
        // Any value but 0 means answered.
        StoredKeyRule.Int(Game.Services.Native.RatePopUpAndroid.RatedKey, int.MinValue, int.MaxValue, fallback: 0),
        // The encrypted preferences: keys and values are both cipher text; a value that does not decrypt is reported where it is read.
        StoredKeyRule.ReportedByReader("encrypted entry", PreferenceKind.String).ForKeysMatching(PlayerPrefsMV.IsEncryptedText),
        .. Game.Records.RecordKeys.Rules,
        .. Game.Core.OptionKeys.Rules,
        .. SkinCatalogue.Categories.Select(c => StoredKeyRule.Int(SkinKeys.KeyName(c), 0, 1, fallback: 0).ForNumberedKeys()),
    ]);

    /// <summary>Makes every read of the preferences follow these rules.</summary>
    public static void Use() => Prefs.Rules = Rules;

    private static bool IsPlaylist(string text) =>
        JsonRecord.TryFromJson(text, StoredJson.Records.UpcomingLevels, out var stored) && stored.upcomingLevelsList is { Count: > 0 } list && list.TrueForAll(i => i >= 0);

    private static bool IsPendingReward(string text) =>
        JsonRecord.TryFromJson(text, StoredJson.Records.LevelRewardInfo, out var reward)
        && reward.levelNo >= 1 && reward.rewardAmount >= 1 && reward.rewardAmount <= MaxPendingReward;
}
