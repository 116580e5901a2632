using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Economy;
using Game.Util;

namespace Game.Skins.Garage;

/// <summary>
/// The coin page's random unlock for a coin skin's price: faded while the player cannot pay, pulsing when they
/// can, and ignoring touches while a lottery runs.
/// </summary>
public sealed class RandomUnlockButtonControl : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string AnimationId = "RBAnimation";
    public const float FadedAlpha = 0.55f;
    public const float PressedScale = 0.95f;

    public float InitialScale = 1f;
    public bool hasCoin;
    public bool animationSet;
    public bool stopClickActivity;
    public GarageControl? Garage;
    public bool disabling;
    public CanvasGroup? canvasGroup;

    private bool _pulsePaused;

    private bool CanReact => hasCoin && !stopClickActivity;

    /// <summary>The child whose caption shows the price.</summary>
    public const string PriceCaption = "Price";

    protected override void Awake()
    {
        hasCoin = CanPay();
        // The caption says what the button charges, from the one place the price is written.
        if (Transform.Find(PriceCaption)?.GameObject.GetComponent<Text>() is { } caption)
            caption.text = Prices.CoinSkin.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        AttentionPulse.Grow(Transform, InitialScale);
        disabling = false;
    }

    protected override void OnDisable()
    {
        Tweens.Kill(AnimationId);
        animationSet = false;
        // Zero scale lets Grow start from nothing when the object is next enabled.
        SetScale(0f);
    }

    protected override void Update()
    {
        hasCoin = CanPay();
        if (canvasGroup != null) canvasGroup.alpha = hasCoin ? 1f : FadedAlpha;
        // Paused and resumed when the lock changes, not searched for every frame.
        bool pause = stopClickActivity || !hasCoin;
        if (pause != _pulsePaused)
        {
            _pulsePaused = pause;
            // Losing only the coins matches neither branch: the block below kills the pulse
            // instead of pausing it.
            if (stopClickActivity) Tweens.Pause(AnimationId);
            else if (hasCoin) Tweens.Play(AnimationId);
        }
        if (hasCoin && !animationSet)
        {
            animationSet = true;
            AttentionPulse.Start(Transform, InitialScale, AnimationId, this);
        }
        else if (!hasCoin && animationSet)
        {
            animationSet = false;
            Tweens.Kill(AnimationId);
            SetScale(InitialScale);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CanReact) return;
        // The running pulse writes the same scale, so it is held before the pressed size is set.
        Tweens.Pause(AnimationId);
        SetScale(InitialScale * PressedScale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!CanReact) return;
        Tweens.Play(AnimationId);
        SetScale(InitialScale);
    }

    public void OnButtonPressed()
    {
        if (!CanReact || disabling) return;
        var garage = Garage != null ? Garage : GarageControl.Instance;
        garage?.unlockRandomColor();
    }

    public void DisableTheButton()
    {
        // Shrink ends by switching the object off, and only OnEnable clears the flag, so repeat
        // calls cannot restart the shrink.
        if (disabling) return;
        disabling = true;
        animationSet = false;
        AttentionPulse.Shrink(Transform, AnimationId);
    }

    private static bool CanPay() => CurrencyManager.Instance.GetCurrentBalance() >= Prices.CoinSkin;

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s);
}
