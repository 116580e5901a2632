using Engine.Core;

namespace Game.Services.Native;

/// <summary>Asks for a store review a moment after the scene starts, so the rating dialog can be looked at without playing ten games.</summary>
public sealed class RequestReviewOnStart : Component
{
    public float delay = 1f;

    protected override void Start() => Invoke(nameof(Ask), delay);

    public void Ask() => RatePopUpAndroid.Instance.RequestStoreReview();
}
