using Engine.Hosting;
using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.Platform;

namespace Game.Services.Native;

/// <summary>
/// The review prompt: while online and never answered, asks the player to rate the game; rating or
/// declining ends the prompts for good, "later" keeps them coming.
/// </summary>
public sealed class RatePopUpAndroid : Singleton<RatePopUpAndroid>
{
    public const string RatedKey = "AndriodRated";
    public const string StoreLinkPrefix = "market://details?id=";

    protected override void OnEnable() => AndroidRateUsPopUp.onRateUSPopupComplete += OnRateUSPopupComplete;

    protected override void OnDisable() => AndroidRateUsPopUp.onRateUSPopupComplete -= OnRateUSPopupComplete;

    public void RequestStoreReview()
    {
        if (!GameServices.Current.Network.IsReachable || Prefs.GetInt(RatedKey) != 0) return;
        string product = Application.ProductName;
        var prompt = new NativeRateUS(Texts.Format("rating.title", product), Texts.Format("rating.message", product));
        prompt.SetAppLink(StoreLinkPrefix + Application.Identifier);
        prompt.InitRateUS();
    }

    public void OnRateUSPopupComplete(MessageState state)
    {
        if (state is MessageState.RATED or MessageState.DECLINED) Prefs.SetInt(RatedKey, 1);
    }
}

/// <summary>The level flow's review request, answered by the scene's review prompt.</summary>
public sealed class StoreReviewPrompt : IReviewPrompt
{
    public void RequestStoreReview() => RatePopUpAndroid.Instance.RequestStoreReview();
}
