namespace Game.Services.Ads;

/// <summary>What a level-end claim pays: the plain coins, three or five times them, or a skipped level.</summary>
public enum ClaimRewardType
{
    Reward_Default = 0,
    Reward_3X = 1,
    Reward_5X = 2,
    Reward_LevelSkip = 3,
}
