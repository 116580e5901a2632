using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Hud;
using Game.Core;
using Game.Services.Ads;

namespace Game.Skins.Garage;

/// <summary>
/// The garage: a strip of skin pages that follows the swipes, its page dots and caption, the coin
/// page's two buttons, the preview, and what a paid video or another screen hands to it.
/// </summary>
public sealed class GarageControl : Component, IGarageVideoReward
{
    public const float FollowRate = 2f;
    public const float UnlockRequestDelay = 1f;

    public static GarageControl? Instance;

    public ScrollRect? SR;
    /// <summary>
    /// Order matters: GetSelectedCharPanelIndex expects chest-box skins at 1, progression at 2,
    /// video at 3 and VIP last, and the dots use the same indices.
    /// </summary>
    public SubGarageControl[] SubPanels = Array.Empty<SubGarageControl>();
    /// <summary>
    /// Set by DragControl while a finger moves the strip; Update keeps its hands off the scroll
    /// position until it is cleared.
    /// </summary>
    public bool dragging;
    public int SelectedSubPanelNumber;
    /// <summary>
    /// The page as of the last ButtonAtivity call, kept to notice a change of category.
    /// </summary>
    public int previousSubPanelNumber;
    public GameObject? ScrollIndicators;
    public Color scrollOnColor = Color.White;
    public Color scrollOffColor = new(1f, 1f, 1f, 0.35f);
    public Image? UnlockTypePanel;
    public Text? UnlockTypeText;
    public Color NormalUnlockColor = new(0.2f, 0.7f, 0.35f);
    public Color VideoUnlockColor = new(1f, 0.55f, 0.1f);
    public Color legendarUnlockColor = new(0.6f, 0.3f, 0.9f);
    public RandomUnlockButtonControl? RandomUnLockButton;
    public RewardedVideoButtonControl? CashRewardedButton;
    public bool startComplete;
    public bool disableScrolling;
    public Button? BackButton;
    public CharDisplayPanelControl? CharDisplayPanel;
    public GameObject? TopPanelCoin;
    public GameObject? TopCoinDisplay;
    public GameObject? CoinPopUpPanel;
    public GameObject? CoinPrefab;
    /// <summary>Pixels per unit of the coin burst's spread and of the pop-up's rise.</summary>
    public float effectUnit = 100f;
    public bool hasDirectOpenRequest;
    public SkinType directOpenskinType;
    /// <summary>
    /// Has to be set before the garage is enabled, since OnEnable is what schedules it.
    /// </summary>
    public SkinUnlockRequest? unlockRequest;
    public SubGarageControl? chestboxGarage;
    public SubGarageControl? progressionGarage;

    private readonly GarageCaption _caption = new();

    /// <summary>The garage is on screen.</summary>
    public static bool IsOpen => Instance != null && Instance.GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        Instance = this;
        VideoRewardReceivers.Of(GameObject.World).Garage = this;
        foreach (var page in SubPanels)
        {
            page.Garage = this;
            page.RepresentButtonForFirstTime(changeModel: true);
        }
    }

    protected override void OnEnable()
    {
        // Page number and scroll position are reset together; otherwise Update would glide the
        // strip from where it was left.
        SelectedSubPanelNumber = 0;
        if (SR != null) SR.HorizontalNormalizedPosition = 0f;
        startComplete = true;
        represetAllTheButtons(changeModel: true);
        ButtonAtivity();
        // The delay is multiplied by the time scale: 1 second at scale 1, 2 at scale 2.
        if (unlockRequest != null) Invoke(nameof(PerformUnlockRequest), UnlockRequestDelay * Time.TimeScale);
    }

    protected override void OnDisable()
    {
        // Dropping the request here keeps it from being granted again at the next opening.
        unlockRequest = null;
        hasDirectOpenRequest = false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (dragging || !startComplete) return;
        if (SR != null)
        {
            float target = PagePosition(SelectedSubPanelNumber);
            float at = SR.HorizontalNormalizedPosition;
            // Covers a share of the remaining way each frame, about 3% at 60 frames a second, so
            // the strip slows as it nears the page. The cap at 1 keeps a long frame from
            // overshooting.
            float next = at + (target - at) * MathF.Min(1f, FollowRate * Time.DeltaTime);
            if (MathF.Abs(next - at) > 1e-5f) SR.HorizontalNormalizedPosition = next;
        }
        // Called every frame, so a page number set by a swipe shows in the dots and caption
        // without further calls.
        ButtonAtivity();
    }

    public int PageCount => SubPanels.Length;

    public SubGarageControl? SelectedPage => SelectedSubPanelNumber >= 0 && SelectedSubPanelNumber < SubPanels.Length ? SubPanels[SelectedSubPanelNumber] : null;

    /// <summary>The scroll position that shows page <paramref name="n"/>.</summary>
    public float PagePosition(int n) => PageCount <= 1 ? 0f : MathF.Min(n / (float)(PageCount - 1), 1f);

    public void SetDirectOpenPanel(SkinType selection)
    {
        hasDirectOpenRequest = true;
        directOpenskinType = selection;
    }

    public void SetCharUnlockRequest(SkinUnlockRequest _unlockRequest)
    {
        // Replaces any request still waiting; one is held at a time.
        unlockRequest = _unlockRequest;
        SetDirectOpenPanel(_unlockRequest.skinType);
    }

    /// <summary>The page a swipe ends on: one step for a short swipe, else the page nearest the scroll position.</summary>
    public int GetCurrentSubPanelNumber(bool smallSwipe, int direction)
    {
        int last = Math.Max(0, PageCount - 1);
        // Steps from the selected page, not from the scroll position, and stays put at either end
        // of the strip.
        if (smallSwipe) return Math.Clamp(SelectedSubPanelNumber + direction, 0, last);
        if (last == 0) return 0;
        float p = Math.Clamp(SR != null ? SR.HorizontalNormalizedPosition : 0f, 0f, 1f);
        // The distance between page positions. With five pages it is 0.25, so page 0 owns 0 to
        // 0.125, page 1 up to 0.375, and the last page everything from 0.875. A strip let go at
        // 0.4 settles on page 2.
        float w = 1f / last;
        for (int i = 0; i < last; i++)
        {
            float lower = i == 0 ? 0f : i * w - w / 2f;
            float upper = i * w + w / 2f;
            if (lower <= p && p < upper) return i;
        }
        return last;
    }

    public void represetAllTheButtons(bool changeModel)
    {
        foreach (var page in SubPanels) page.RepresentAllButtons(changeModel);
    }

    /// <summary>Shows a watched video's step; the reward table has already stored the count and any grant.</summary>
    public void GiveCharReward(int CharId)
    {
        if (!SkinOwnership.IsUnlocked(SkinType.VideoSkin, CharId))
        {
            represetAllTheButtons(changeModel: false);
            return;
        }
        ShowNewSelection();
        foreach (var page in SubPanels)
            if (page.Video) page.ButtonFor(CharId)?.PlayUnlockAnimation();
    }

    /// <summary>After the selection changed: the ball wears it and every button shows it.</summary>
    public void ShowNewSelection()
    {
        GameController.Instance.UpdatePlayerSkin();
        represetAllTheButtons(changeModel: true);
    }

    /// <summary>The stored selection, checked against the garage's pages (a page's last index bounds its category).</summary>
    public SkinChoice Selection() => SkinChoice.Stored(CountOf);

    private int CountOf(SkinType type)
    {
        int count = 0;
        foreach (var page in SubPanels) if (page.Category == type) count = Math.Max(count, page.IndexMax);
        return count;
    }

    public void OnBackButtonPressed()
    {
        GameObject.World.Services.Find<IGarageReturn>()?.BackFromGarage();
        GameObject.SetActive(false);
    }

    /// <summary>The page that holds the stored selection (the garage itself opens on the first page).</summary>
    public int GetSelectedCharPanelIndex()
    {
        var (type, id) = Selection();
        int InPage(int page) => page < SubPanels.Length && id >= SubPanels[page].IndexMin && id < SubPanels[page].IndexMax ? page : 0;
        return type switch
        {
            SkinType.ChestboxSkin => InPage(1),
            SkinType.ProgressSkin => InPage(2),
            SkinType.VideoSkin => InPage(3),
            SkinType.VipSkin => Math.Max(0, PageCount - 1),
            _ => 0,
        };
    }

    /// <summary>The number of skin buttons on the chest-box or progression page; 0 for other categories or a missing page.</summary>
    public int GiftPageSize(SkinType type) => type switch
    {
        SkinType.ChestboxSkin => chestboxGarage?.CharButtons.Length ?? 0,
        SkinType.ProgressSkin => progressionGarage?.CharButtons.Length ?? 0,
        _ => 0,
    };

    /// <summary>Page dots, the coin page's buttons and the caption follow the page the strip moves to.</summary>
    public void ButtonAtivity()
    {
        PaintDots();
        var page = SelectedPage;
        // Null on an invalid number, which counts as a change of category below.
        var previous = previousSubPanelNumber >= 0 && previousSubPanelNumber < SubPanels.Length ? SubPanels[previousSubPanelNumber] : null;
        if (page != null)
        {
            if (page.Normal)
            {
                // Checked on every call, so the buttons also go once the last locked coin skin is
                // unlocked while the page stays open.
                if (page.LockedChar.Count > 0) ShowCoinButtons();
                else HideCoinButtons();
                if (previous == null || !previous.Normal) _caption.Change(this, page);
            }
            else if (HasFlag(page) && (previous == null || previous.Category != page.Category || previous.Normal))
            {
                // Runs once on arrival. Going from coins to chest-box skins hides the buttons and
                // fades the caption; on the next call both pages are the same and nothing happens.
                HideCoinButtons();
                _caption.Change(this, page);
            }
        }
        // Must come last. If it were set earlier no change would be seen, and if it were never set
        // the caption's fade would restart every frame.
        previousSubPanelNumber = SelectedSubPanelNumber;
    }

    private static bool HasFlag(SubGarageControl page) => page.ChestBox || page.Progress || page.Video || page.VIP;

    private void PaintDots()
    {
        if (ScrollIndicators == null) return;
        var dots = ScrollIndicators.Transform;
        for (int i = 0; i < dots.ChildCount; i++)
        {
            var image = dots.GetChild(i).GameObject.GetComponent<Image>();
            if (image != null) image.color = i == SelectedSubPanelNumber ? scrollOnColor : scrollOffColor;
        }
    }

    private void ShowCoinButtons()
    {
        if (RandomUnLockButton != null && !RandomUnLockButton.GameObject.ActiveSelf) RandomUnLockButton.GameObject.SetActive(true);
        if (CashRewardedButton != null && !CashRewardedButton.GameObject.ActiveSelf) CashRewardedButton.GameObject.SetActive(true);
    }

    private void HideCoinButtons()
    {
        // Hiding goes through the button's own DisableTheButton, not a plain SetActive(false); the
        // ActiveSelf check skips buttons already off.
        if (RandomUnLockButton != null && RandomUnLockButton.GameObject.ActiveSelf) RandomUnLockButton.DisableTheButton();
        if (CashRewardedButton != null && CashRewardedButton.GameObject.ActiveSelf) CashRewardedButton.DisableTheButton();
    }

    /// <summary>Locks the garage and runs the random unlock on the coin page.</summary>
    public void unlockRandomColor()
    {
        var page = SelectedPage;
        if (page == null || !page.Normal) return;
        // Locks before the start, so a run that ends at once still unlocks afterwards. If it did
        // start, the lock holds until EndOfCharacterUlock.
        SetLocked(true);
        // A lottery that cannot start must not leave the garage locked for good.
        if (!page.UnlockRandomChar()) EndOfCharacterUlock();
    }

    public void EndOfCharacterUlock() => SetLocked(false);

    private void SetLocked(bool locked)
    {
        if (SR != null) SR.horizontal = !locked;
        disableScrolling = locked;
        // DragControl ignores the end of a drag while scrolling is disabled, which leaves dragging
        // set. Without this, Update would stand still after the unlock.
        if (!locked) dragging = false;
        if (RandomUnLockButton != null) RandomUnLockButton.stopClickActivity = locked;
        if (CashRewardedButton != null) CashRewardedButton.stopClickActivity = locked;
        if (BackButton != null) BackButton.interactable = !locked;
    }

    /// <summary>The coin fly-in after a paid video (the coins are already added).</summary>
    public void Give100COins()
    {
        if (CashRewardedButton == null) return;
        // The coins start from the button's "Coin" child, or from the button itself if it has
        // none.
        var coin = CashRewardedButton.Transform.Find("Coin");
        SpawnCoin(coin != null ? coin.GameObject : CashRewardedButton.GameObject, TopPanelCoin, TopCoinDisplay);
        SpawnCoinPopUpPanel(CashRewardedButton.GameObject);
    }

    public void SpawnCoin(GameObject from, GameObject? to, GameObject? coinDisplay)
    {
        if (CoinPrefab == null) return;
        var start = CoinBurst.PixelPosition(from.Transform);
        var end = to != null ? CoinBurst.PixelPosition(to.Transform) : start;
        new CoinBurst(this, CoinPrefab, Transform, effectUnit).Spawn(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
    }

    public void SpawnCoinPopUpPanel(GameObject from)
    {
        if (CoinPopUpPanel != null) GarageCoinPopUp.Spawn(this, CoinPopUpPanel, from, effectUnit);
    }

    private void PerformUnlockRequest()
    {
        var request = unlockRequest;
        // The garage may have been closed during the delay, which clears the request.
        if (request == null) return;
        var page = request.skinType switch
        {
            SkinType.ProgressSkin => progressionGarage,
            SkinType.ChestboxSkin => chestboxGarage,
            _ => null,
        };
        // Only chest-box and progression requests have a page here; for other categories, or an
        // unassigned page, nothing happens.
        page?.UnlockSkin(request.skinId, instaChar: false);
    }
}
