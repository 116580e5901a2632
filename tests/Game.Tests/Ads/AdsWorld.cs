using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;
using Game.Core;
using Game.Economy;
using Game.Platform;
using Game.Services.Ads;
using Game.Tests.Core;
using Game.LevelEnd;

namespace Game.Tests.Ads;

/// <summary>
/// A world with the ad manager on a scripted network, played headless, and one recorder standing in
/// for every screen the reward table pays into.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public const string Key = "test-sdk-key-7f3a";
    public const string Unit = "test-rewarded-unit";

    public static readonly string DefaultSettings = $$$"""{"type":"AdsSettings","fields":{"sdkKey_android":"{{{Key}}}","rewardedId_android":"{{{Unit}}}"}}""";

    /// <summary>settingsJson: the "AdNetworkSettings" asset's text; null leaves the asset out.</summary>
    public AdsWorld(string? settingsJson = null, bool withSettings = true)
    {
        AdManager.ResetBinding();
        CurrencyManager.ResetProcessState();
        GlobalAudio.Volume = 1f;
        CanvasControl.defaultTimeScale = 1f;
        var content = new MemoryContent();
        if (withSettings) content.AddAsset(AdManager.SettingsPath, settingsJson ?? DefaultSettings);
        content.AddScene("Ads", """{"objects":[{"name":"Ads","components":[{"type":"AdManager"}]}]}""");
        World = Game.Platform.TestWorld.New(content);
        Game.Skins.VideoSkinCount.Install(World);
        Network = TestServices.UseScriptedAdNetwork();
        Assert.NotNull(World.Scenes.LoadSceneNow("Ads"));
        Host = new HeadlessHost(World);
        Ads = AdManager.Instance;
    }

    public CoreTestEnvironment Env { get; } = new();
    public ScriptedAdNetwork Network { get; }
    public World World { get; }
    public HeadlessHost Host { get; }
    public AdManager Ads { get; }
    public RewardRecorder Screens { get; } = new();

    public int Coins => CurrencyManager.Instance.GetCurrentBalance();

    /// <summary>Every screen present, as on the level-end panel with the garage open.</summary>
    public AdsWorld WithScreens()
    {
        VideoRewardReceivers.Current.LevelEnd = Screens;
        VideoRewardReceivers.Current.ProgressionGift = Screens;
        VideoRewardReceivers.Current.ChestRoom = Screens;
        VideoRewardReceivers.Current.Garage = Screens;
        return this;
    }

    /// <summary>Past the start-up delay: the network started and the first video loaded.</summary>
    public AdsWorld Started()
    {
        Host.RunSeconds(AdManager.StartDelay + 0.1f);
        Assert.True(Ads.IsRewardedAvailable());
        return this;
    }

    /// <summary>Shows a video with that key, lets the network play it to its ending, and delivers the notifications.</summary>
    public void Watch(string? rewardType, int charId = 0)
    {
        Ads.RewardType = rewardType;
        Ads.CharId = charId;
        Ads.ShowRewarded();
        Host.RunFrame();
        Network.FinishVideo();
        Host.RunFrame();
    }

    public void Dispose()
    {
        Env.Dispose();
        Time.TimeScale = 1f;
        GlobalAudio.Volume = 1f;
    }
}

/// <summary>Every call the reward table makes into the screens, in order.</summary>
internal sealed class RewardRecorder : ILevelEndVideoReward, IProgressionVideoReward, IChestRoomVideoReward, IGarageVideoReward
{
    public List<string> Calls { get; } = new();

    public void OnWatchVideoRewardClaimed(ClaimRewardType rewardType) => Calls.Add("claim " + rewardType);
    public void SkipLevelSuccess() => Calls.Add("skip success");
    public void OnSkinUnlockedWithWatchVideo() => Calls.Add("progression skin");
    public void OnKeyAchivedWithWatchVideo() => Calls.Add("keys");
    public void Give100COins() => Calls.Add("coin fly-in");
    public void GiveCharReward(int charId) => Calls.Add("char " + charId);
}
