namespace Game.Services.Ads;

/// <summary>The pending reward keys a screen sets before it asks for a video, spelled as the reward table matches them.</summary>
public static class RewardKeys
{
    public const string GiveMoney3X = "GiveMoney3X";
    public const string GiveMoney5X = "GiveMoney5X";
    public const string SkipLevel = "SkipLevel";
    public const string GiveMoney100Garage = "GiveMoney100Garage";
    public const string SecondChance = "SecondChance";
    public const string SecondChanceTaken = "SecondChanceTaken";
    public const string ProgressionSkinClaim = "ProgressionSkinClaim";
    public const string MoreKeys = "MoreKeys";
    public const string CharReward = "CharReward";

    /// <summary>Prefix of the stored count of videos a video skin still needs, followed by the skin id.</summary>
    public const string VideoRemainedPrefix = "VideoRemained";

    public const int GarageCoins = 100;
}
