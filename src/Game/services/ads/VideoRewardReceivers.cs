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
/// Where one world's reward table finds the screens it pays into. Each screen puts itself here when it
/// wakes (and clears itself when destroyed); a destroyed component counts as absent.
/// </summary>
public sealed class VideoRewardReceivers
{
    private ILevelEndVideoReward? _levelEnd;
    private IProgressionVideoReward? _progression;
    private IChestRoomVideoReward? _chestRoom;
    private IGarageVideoReward? _garage;

    public ILevelEndVideoReward? LevelEnd { get => Live(_levelEnd); set => _levelEnd = value; }
    public IProgressionVideoReward? ProgressionGift { get => Live(_progression); set => _progression = value; }
    public IChestRoomVideoReward? ChestRoom { get => Live(_chestRoom); set => _chestRoom = value; }
    public IGarageVideoReward? Garage { get => Live(_garage); set => _garage = value; }

    public static VideoRewardReceivers Of(World world) => world.Services.GetOrAdd(() => new VideoRewardReceivers());

    public static VideoRewardReceivers Current => Of(World.Current);

    private static T? Live<T>(T? receiver) where T : class
        => receiver is EngineObject o && !o ? null : receiver;
}
