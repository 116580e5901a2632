namespace Game.Core;

/// <summary>The skin categories; the numbers are passed between screens and never change.</summary>
public enum SkinType
{
    CoinSkin = 0,
    ChestboxSkin = 1,
    ProgressSkin = 2,
    VideoSkin = 3,
    VipSkin = 4,
}

/// <summary>How each category is spelled in stored keys ("ProgressionSkin3", "LastChestboxSkinToUnlock").</summary>
public static class SkinKeys
{
    public const string LastChestboxSkinToUnlock = "LastChestboxSkinToUnlock";
    public const string LastProgressionSkinToUnlock = "LastProgressionSkinToUnlock";

    /// <summary>The category key name: differs from the member name for progression and VIP skins.</summary>
    public static string KeyName(SkinType type) => type switch
    {
        SkinType.CoinSkin => "CoinSkin",
        SkinType.ChestboxSkin => "ChestboxSkin",
        SkinType.ProgressSkin => "ProgressionSkin",
        SkinType.VideoSkin => "VideoSkin",
        SkinType.VipSkin => "VIPSkin",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no such skin category"),
    };

    /// <summary>The stored cursor of the gift rotation for a category; only chestbox and progression skins have one.</summary>
    public static string? CursorKey(SkinType type) => type switch
    {
        SkinType.ChestboxSkin => LastChestboxSkinToUnlock,
        SkinType.ProgressSkin => LastProgressionSkinToUnlock,
        _ => null,
    };

    /// <summary>The unlock key of one skin: category key name and index, e.g. "ChestboxSkin3".</summary>
    public static string UnlockKey(SkinType type, int index) => KeyName(type) + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
