/*
 * Gives the level loader and the stored-key rules one shared spelling; changing a string would
 * orphan the values players already have saved.
 */
namespace Game.Core;

/// <summary>The preferences keys of the game core, spelled as stored.</summary>
public static class PrefKeys
{
    public const string CurrentLevel = "CurrentLevel";
    public const string SkinType = "SkinType";
    public const string SkinId = "SkinId";
    public const string CurrentProgressionRequest = "currentProgressionRequest";
    public const string TotalGamesPlayed = "TotalGamesPlayed";
    public const string Vibration = "Vibration";
    /// <summary>
    /// Counts from 1: winning or skipping level 4 stores 5.
    /// </summary>
    public const string CurrentLevelNumber = "currentLevelNumber";
    public const string DimensionId = "dimensionId";
    public const string UpcomingLevels = "UpcomingLevels";
    /// <summary>
    /// Set to 1 even when the old save is absent or unreadable, so migration is not retried.
    /// </summary>
    public const string DataMigrated = "DataMigrated";
    public const string HasReviewed = "hasReviewed";
}
