namespace Game.Core;

/// <summary>A level reward offered but not yet claimed; stored as {"levelNo":12,"rewardAmount":100}.</summary>
public sealed class LevelRewardInfo
{
    public int levelNo;
    public int rewardAmount;

    public LevelRewardInfo() { }

    public LevelRewardInfo(int levelNo, int rewardAmount)
    {
        this.levelNo = levelNo;
        this.rewardAmount = rewardAmount;
    }
}
