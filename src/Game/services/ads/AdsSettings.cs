using Engine.Assets;

namespace Morvane;

/// <summary>The ad network's application key and the rewarded ad unit, supplied with the build as a content asset.</summary>
public sealed class AdsSettings : Asset
{
    public string sdkKey_android = "";
    public string rewardedId_android = "";
    /// <summary>For the desktop's simulated network: the player's country (two letters), empty for the system's locale.</summary>
    public string consentRegion = "";

    public string GetSDkKey() => sdkKey_android;

    public string GetRewardedAdUnitId() => rewardedId_android;
}
