using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Hud;
using Game.Economy;
using Game.Platform;
using Game.Skins;
using Game.Skins.Garage;
using Game.Util.Display;

namespace Game.Home.Gift;

/// <summary>
/// The periodic gift's panel: it pops in, pays 250 coins once at the collect button with a "+250"
/// rising from the gift's picture (over its glow, clear of the amount and the captions) and a burst of
/// twelve coins from the picture into the counter, then pops out, ready for the next showing.
/// </summary>
public sealed class VIPGiftPanelControl : Component
{
    public const int GiftCoins = 250;
    public const float TallScreenRatio = 1.9f;
    public static readonly Vector2 TallCounterPosition = new(0f, -197f);
    public const float ShownScale = 0.909f;
    public const float PopSeconds = 0.25f;
    public const float CloseDelay = 1.5f;
    public const float BackgroundAlpha = 0.76f;
    /// <summary>How far the "+250" rises from the gift's picture, in the picture's heights: it stops under the title.</summary>
    public const float LabelRise = 1.1f;

    public GameObject? Panel;
    public Button? CollectButton;
    /// <summary>The gift's picture, where the "+250" rises from.</summary>
    public GameObject? GiftPicture;
    public GameObject? TopPanelCoin;
    public GameObject? TopCoinDisplay;
    public GameObject? CoinPopUpPanel;
    public GameObject? CoinPrefab;
    public bool collected;
    /// <summary>Pixels per unit of the burst's spread and of the label's rise.</summary>
    public float effectUnit = 130f;

    protected override void Awake()
    {
        if (Util.Display.ScreenRatio.HeightOverWidth < TallScreenRatio) return;
        var counterParent = TopCoinDisplay?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (counterParent != null) counterParent.anchoredPosition = TallCounterPosition;
    }

    protected override void OnEnable()
    {
        // The duration is multiplied by the time scale: at 0.5 the tween gets 0.125 s, which on a
        // clock running at half speed still lasts 0.25 real seconds. The other delays here follow
        // the same rule.
        if (Panel != null) Panel.Transform.DOScale(ShownScale, PopSeconds * Time.TimeScale).SetEase(Ease.OutBack);
    }

    public void OnCollectButtonPressed()
    {
        if (collected) return;
        collected = true;
        CurrencyManager.Instance.AddCoin(GiftCoins);
        // Both effects start at the gift's picture: they spread over its glow, not over the amount and the captions below.
        var from = GiftPicture ?? (CollectButton != null ? CollectButton.GameObject : GameObject);
        SpawnCoinPopUpPanel(from);
        if (TopPanelCoin != null) SpawnCoin(from, TopPanelCoin, TopCoinDisplay);
        Invoke(nameof(Close), CloseDelay * Time.TimeScale);
    }

    public void SpawnCoinPopUpPanel(GameObject from)
    {
        if (CoinPopUpPanel == null) return;
        var picture = from.GetComponent<RectTransform>();
        float rise = ReferenceEquals(from, GiftPicture) && picture != null ? picture.WorldBounds.Height * LabelRise : effectUnit;
        var label = GarageCoinPopUp.Spawn(this, CoinPopUpPanel, from, rise, HapticPreset.MediumImpact);
        var text = label.Transform.ChildCount > 0 ? label.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
        if (text != null) text.text = "+" + GiftCoins;
    }

    /// <summary>The burst from <paramref name="from"/> into <paramref name="to"/>; the counter follows the balance by itself.</summary>
    public void SpawnCoin(GameObject from, GameObject to, GameObject? coinDisplay)
    {
        if (CoinPrefab == null) return;
        var start = CoinBurst.PixelPosition(from.Transform);
        var end = CoinBurst.PixelPosition(to.Transform);
        new CoinBurst(this, CoinPrefab, Transform, effectUnit, CoinBurstStyle.Gift).Spawn(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
    }

    public void KillAnimOnDelay(int number, float secondsToWait) => CoinBurst.StopAfter(this, number, secondsToWait);

    private void Close()
    {
        float k = Time.TimeScale;
        if (Panel != null) Panel.Transform.DOScale(0f, PopSeconds * k).SetEase(Ease.InBack);
        var background = GetComponent<Image>();
        if (background == null) { Hide(null); return; }
        // The fade lasts as long as the shrink, so hiding on its completion lets both play out.
        // Without a background image there is nothing to wait for and the object is hidden at
        // once.
        background.DOFade(0f, PopSeconds * k).OnComplete(() => Hide(background));
    }

    private void Hide(Image? background)
    {
        GameObject.SetActive(false);
        collected = false;
        // The fade left the alpha at 0, so it is restored here, after deactivation, for the next
        // showing.
        if (background != null) background.color = background.color with { A = BackgroundAlpha };
    }
}
