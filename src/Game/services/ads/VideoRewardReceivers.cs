using Engine.Core;

namespace Game.Services.Ads;

/// <summary>The level-end panel's side of a paid video.</summary>
public interface ILevelEndVideoReward
{
    void OnWatchVideoRewardClaimed(ClaimRewardType rewardType);
    void SkipLevelSuccess();
}

/// <summary>The progression gift's side of a paid video.</summary>
public interface IProgressionVideoReward
{
    void OnSkinUnlockedWithWatchVideo();
}

/// <summary>The chest room's side of a paid video.</summary>
public interface IChestRoomVideoReward
{
    void OnKeyAchivedWithWatchVideo();
}

/// <summary>The garage's side of a paid video: the coin fly-in (coins already added) and a video skin's step.</summary>
public interface IGarageVideoReward
{
    void Give100COins();
    void GiveCharReward(int charId);
}

/// <summary>
/// Where the reward table finds the screens it pays into. Each screen puts itself here when it
/// wakes (and clears itself when destroyed); a destroyed component counts as absent.
/// </summary>
public static class VideoRewardReceivers
{
    private static ILevelEndVideoReward? _levelEnd;
    private static IProgressionVideoReward? _progression;
    private static IChestRoomVideoReward? _chestRoom;
    private static IGarageVideoReward? _garage;

    public static ILevelEndVideoReward? LevelEnd { get => Live(_levelEnd); set => _levelEnd = value; }
    public static IProgressionVideoReward? ProgressionGift { get => Live(_progression); set => _progression = value; }
    public static IChestRoomVideoReward? ChestRoom { get => Live(_chestRoom); set => _chestRoom = value; }
    public static IGarageVideoReward? Garage { get => Live(_garage); set => _garage = value; }

    /// <summary>None registered: a fresh process, for tests.</summary>
    public static void Clear()
    {
        _levelEnd = null;
        _progression = null;
        _chestRoom = null;
        _garage = null;
    }

    private static T? Live<T>(T? receiver) where T : class
        => receiver is EngineObject o && !o ? null : receiver;
}
