/*
 * Turns one confirmed rewarded video into its payment. AdManager's ProcessWatchVideoRewards calls
 * Pay, which reads the pending key from the manager and passes the payment to a screen registered
 * in the current world's VideoRewardReceivers, or to the world's video skin count. An absent
 * receiver makes the payment a logged warning instead of an exception, and the level timer is
 * reset afterwards whatever the key was.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Game.Core;

namespace Game.Services.Ads;

/// <summary>Pays a confirmed video by the pending reward key; an unknown or unset key pays nothing.</summary>
internal static class VideoRewardTable
{
    public static void Pay(AdManager manager)
    {
        // Held in a local because the SecondChance case rewrites RewardType; its warning must
        // still name the key that was asked for.
        string? key = manager.RewardType;
        switch (key)
        {
            case RewardKeys.GiveMoney3X: LevelEnd(key)?.OnWatchVideoRewardClaimed(ClaimRewardType.Reward_3X); break;
            case RewardKeys.GiveMoney5X: LevelEnd(key)?.OnWatchVideoRewardClaimed(ClaimRewardType.Reward_5X); break;
            case RewardKeys.SkipLevel: LevelEnd(key)?.OnWatchVideoRewardClaimed(ClaimRewardType.Reward_LevelSkip); break;
            case RewardKeys.GiveMoney100Garage:
                // The coins do not depend on the garage being open: they are added here, and
                // Give100COins only plays the fly-in, so its absence needs no warning.
                manager.GiveCoins(RewardKeys.GarageCoins);
                VideoRewardReceivers.Current.Garage?.Give100COins();
                break;
            case RewardKeys.SecondChance:
                // Rewritten first, so a repeated notification for the same video pays nothing more.
                manager.RewardType = RewardKeys.SecondChanceTaken;
                LevelEnd(key)?.SkipLevelSuccess();
                break;
            case RewardKeys.ProgressionSkinClaim:
                Missing(VideoRewardReceivers.Current.ProgressionGift, "progression gift", key)?.OnSkinUnlockedWithWatchVideo();
                break;
            case RewardKeys.MoreKeys:
                Missing(VideoRewardReceivers.Current.ChestRoom, "chest room", key)?.OnKeyAchivedWithWatchVideo();
                break;
            case RewardKeys.CharReward:
                // The video is counted before the garage is told, so GiveCharReward runs against
                // the updated count.
                Missing(World.Current.Services.Find<IVideoSkinCount>(), "video skin count", key)?.Watched(manager.CharId);
                VideoRewardReceivers.Current.Garage?.GiveCharReward(manager.CharId);
                break;
        }
        GameController.Instance.ResetTimer();
    }

    private static ILevelEndVideoReward? LevelEnd(string key) => Missing(VideoRewardReceivers.Current.LevelEnd, "level-end panel", key);

    private static T? Missing<T>(T? receiver, string what, string key) where T : class
    {
        if (receiver is null) Log.Warning($"Rewarded video \"{key}\" confirmed, but there is no {what} to pay it to.");
        return receiver;
    }
}
