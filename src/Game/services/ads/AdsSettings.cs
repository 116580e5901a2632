using Engine.Assets;

namespace Morvane;

/// <summary>The ad network's application key and the rewarded ad unit, supplied with the build as a content asset.</summary>
public sealed class AdsSettings : Asset
{
    public string sdkKey_android = "";
    public string rewardedId_android = "";

    public string GetSDkKey() => sdkKey_android;

    public string GetRewardedAdUnitId() => rewardedId_android;
}
