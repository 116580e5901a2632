using Engine.Core;

namespace Game.Services.Ads;

/// <summary>Shows one rewarded video as soon as one is ready, with the given reward key: for check scenes and attract loops.</summary>
public sealed class ShowRewardedWhenReady : Component
{
    public string rewardType = RewardKeys.GiveMoney100Garage;

    private bool _shown;

    protected override void Update()
    {
        if (_shown) return;
        var ads = AdManager.Instance;
        if (!ads.IsRewardedAvailable()) return;
        _shown = true;
        ads.RewardType = rewardType;
        ads.ShowRewarded();
    }
}
