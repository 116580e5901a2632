/*
 * Polls the ad manager and the coin balance in every update, and starts or kills a looping pulse
 * tween found by its id. Pointer presses pause and resume that same tween, while a click asks the
 * ad manager for the video. DisableTheButton shrinks the button until its object is switched off,
 * and enabling it again grows it back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Economy;
using Game.Util;
using Game.Services.Ads;

namespace Game.Skins.Garage;

/// <summary>
/// The garage's button that pays 100 coins for a video: it grows in when shown, pulses for attention
/// while a video is ready and the player is short of coins, dips while pressed and shrinks away when
/// the garage has nothing left for it.
/// </summary>
public sealed class RewardedVideoButtonControl : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string AnimationId = "RVBAnimation";
    public const float PressedScale = 0.95f;

    public float InitialScale = 1f;
    public bool hasRewardedVideo;
    public bool hasCoin;
    /// <summary>
    /// True while a pulse has been started and not killed; without it Update would stack a new
    /// endless sequence every frame.
    /// </summary>
    public bool animationSet;
    public bool stopClickActivity;
    public bool disabling;

    private bool CanReact => hasRewardedVideo && !stopClickActivity;

    protected override void OnEnable()
    {
        // Read here too, so CanReact is current before the first Update.
        hasRewardedVideo = AdManager.Instance.IsRewardedAvailable();
        AttentionPulse.Grow(Transform, InitialScale);
        disabling = false;
    }

    protected override void Update()
    {
        hasCoin = CurrencyManager.Instance.GetCurrentBalance() >= Prices.CoinSkin;
        hasRewardedVideo = AdManager.Instance.IsRewardedAvailable();
        if (hasRewardedVideo && !stopClickActivity && !hasCoin && !animationSet)
        {
            animationSet = true;
            AttentionPulse.Start(Transform, InitialScale, AnimationId, this);
        }
        else if (!hasRewardedVideo && !stopClickActivity && animationSet)
        {
            animationSet = false;
            Tweens.Kill(AnimationId);
            SetScale(InitialScale);
        }
    }

    protected override void OnDisable()
    {
        Tweens.Kill(AnimationId);
        animationSet = false;
        // Leaves the scale at zero so that the next Grow starts from nothing.
        SetScale(0f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CanReact) return;
        Tweens.Pause(AnimationId);
        // The pulse is paused first, or it would overwrite this scale; with InitialScale 1 the
        // button dips to 0.95.
        SetScale(PressedScale * InitialScale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!CanReact) return;
        Tweens.Play(AnimationId);
        SetScale(InitialScale);
    }

    public void OnButtonPressed()
    {
        if (!CanReact) return;
        var ads = AdManager.Instance;
        // Set before the show call, so the request already carries its reward type.
        ads.RewardType = RewardKeys.GiveMoney100Garage;
        ads.ShowRewarded();
    }

    public void DisableTheButton()
    {
        // A repeated call would start a second shrink; OnEnable clears the flag.
        if (disabling) return;
        disabling = true;
        AttentionPulse.Shrink(Transform, AnimationId);
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s);
}
