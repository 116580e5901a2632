using System.Globalization;
using Engine.Core;
using Engine.Persistence;
using Engine.Timing;
using Engine.Tweening;
using Game.Core;
using Game.Economy;
using Game.Services.Ads;

namespace Game.Skins.Garage;

/// <summary>
/// One page of the garage: the skin buttons of one category, by skin index, and what pressing one of
/// them does there. The coin page also runs the random unlock.
/// </summary>
public sealed class SubGarageControl : Component
{
    public const int SocialSkin = 1;
    public const float GrantRefreshDelay = 0.5f;
    public const float FirstHighlightWait = 0.1f;
    public const float HighlightWaitStep = 0.01f;
    /// <summary>
    /// Caps the lottery's highlights: 3 locked skins give 5 * 3 = 15 steps, 4 or more give 20.
    /// </summary>
    public const int MostHighlights = 20;
    public const int HighlightsPerLockedSkin = 5;

    public int IndexMin;
    /// <summary>
    /// Exclusive: with IndexMin 10, IndexMax 13 and five buttons, positions 0 to 2 get skins 10 to
    /// 12 and the other two are left alone.
    /// </summary>
    public int IndexMax;
    public ButtonControl[] CharButtons = Array.Empty<ButtonControl>();
    public bool Normal;
    public bool ChestBox;
    public bool Progress;
    public bool Video;
    public bool VIP;
    public List<int> UnlockedChar = new();
    public List<int> LockedChar = new();
    public GarageControl? Garage;
    public int videoUnlockCount = 3;

    /// <summary>The page's category; a page with no flag counts as coin skins.</summary>
    public SkinType Category => ChestBox ? SkinType.ChestboxSkin : Progress ? SkinType.ProgressSkin
        : Video ? SkinType.VideoSkin : VIP ? SkinType.VipSkin : SkinType.CoinSkin;

    /// <summary>VIP skins at these positions are owned by everyone; there is no unlock key for them.</summary>
    public const int OwnedVipSkins = 3;

    public void RepresentButtonForFirstTime(bool changeModel)
    {
        var stored = StoredSelection();
        for (int a = 0; a < CharButtons.Length && IndexMin + a < IndexMax; a++)
        {
            int s = IndexMin + a;
            var button = CharButtons[a];
            button.SkinId = s;
            button.SGC = this;
            button.isChestboxButton = ChestBox;
            button.isProgressionButton = Progress;
            button.isVideoButton = Video;
            button.isVIPButton = VIP;
            button.isInstaButton = Normal && s == SocialSkin;
            bool owned = IsOwned(s);
            button.isUnlocked = owned;
            button.isSelected = owned && stored == new SkinChoice(Category, s);
            if (owned)
            {
                if (!(Normal && s == SocialSkin)) UnlockedChar.Add(a);
            }
            else if (!(Normal && s == SocialSkin)) LockedChar.Add(a);
            if (Video && !owned) button.NumberOfVideoRemained = EnsureVideosRemaining(s);
            foreach (var picture in button.GameObject.GetComponentsInChildren<SkinThumbnail>(true)) picture.Show(Category, s);
            button.RepresentButton(changeModel);
        }
    }

    public void RepresentAllButtons(bool changeModel)
    {
        var stored = StoredSelection();
        foreach (var button in CharButtons)
        {
            int s = button.SkinId;
            if (VIP) button.isUnlocked = s < OwnedVipSkins;
            else if (Video)
            {
                if (SkinOwnership.IsUnlocked(SkinType.VideoSkin, s)) button.isUnlocked = true;
                else button.NumberOfVideoRemained = Math.Max(1, Prefs.GetInt(VideoRemainedKey(s)));
            }
            else if (SkinOwnership.IsUnlocked(Category, s)) button.isUnlocked = true;
            button.isSelected = stored == new SkinChoice(Category, s);
            button.RepresentButton(changeModel);
        }
    }

    /// <summary>Selects an owned skin of this page, or obtains it where this page allows.</summary>
    public void UnlockSkin(int SkinId, bool instaChar)
    {
        bool owned = IsOwned(SkinId);
        switch (Category)
        {
            case SkinType.CoinSkin:
                if (owned) Select(SkinId);
                else if (instaChar && SocialPage.TryOpen(GameObject.World)) Grant(SkinId);
                break;
            case SkinType.ChestboxSkin:
            case SkinType.ProgressSkin:
                if (owned) Select(SkinId);
                else Grant(SkinId);
                break;
            case SkinType.VideoSkin:
                if (owned) Select(SkinId);
                else if (AdManager.Instance.IsRewardedAvailable())
                {
                    // The reward type and skin id are set before the ad is shown; this branch
                    // itself unlocks nothing.
                    var ads = AdManager.Instance;
                    ads.RewardType = RewardKeys.CharReward;
                    ads.CharId = SkinId;
                    ads.ShowRewarded();
                }
                break;
            case SkinType.VipSkin:
                if (SkinId >= 0 && SkinId < OwnedVipSkins) Select(SkinId);
                break;
        }
    }

    /// <summary>Runs the lottery when the player can pay; false when it did not start.</summary>
    public bool UnlockRandomChar()
    {
        if (CurrencyManager.Instance.GetCurrentBalance() < Prices.CoinSkin || LockedChar.Count == 0) return false;
        StartCoroutine(SelectedCharAnimation());
        return true;
    }

    /// <summary>The first button of this page that shows that skin.</summary>
    public ButtonControl? ButtonFor(int skinId)
    {
        foreach (var b in CharButtons) if (b.SkinId == skinId) return b;
        return null;
    }

    private System.Collections.IEnumerator SelectedCharAnimation()
    {
        float wait = FirstHighlightWait;
        int n = LockedChar.Count;
        int steps = Math.Min(HighlightsPerLockedSkin * n, MostHighlights);
        int current = LockedChar[Game.Util.GameRandom.Of(GameObject.World).Source.Next(n)];
        if (n > 1)
        {
            var candidates = new List<int>(n);
            for (int step = 0; step < steps; step++)
            {
                CharButtons[current].PlaySlectionAnimation();
                Game.Audio.GameSound.Play(Game.Audio.SoundId.LotteryTick);
                yield return new WaitForSeconds(wait);
                candidates.Clear();
                foreach (int p in LockedChar) if (p != current) candidates.Add(p);
                current = candidates[Game.Util.GameRandom.Of(GameObject.World).Source.Next(candidates.Count)];
                wait += HighlightWaitStep;
            }
        }
        GrantPrize(current);
    }

    private void GrantPrize(int position)
    {
        var button = CharButtons[position];
        // The balance is checked again as it pays: it may have changed while the lottery ran.
        bool paid = SkinOwnership.Buy(SkinType.CoinSkin, button.SkinId, Prices.CoinSkin);
        if (paid)
        {
            LockedChar.Remove(position);
            ShowNewSelection();
        }
        else
        {
            Engine.Logging.Log.Warning("The lottery's prize was not granted: the balance no longer covers its price.");
            Garage?.represetAllTheButtons(changeModel: false);
        }
        Garage?.EndOfCharacterUlock();
        if (paid) button.PlayUnlockAnimation();
    }

    private void Select(int skinId)
    {
        SkinOwnership.Select(Category, skinId);
        ShowNewSelection();
    }

    private void ShowNewSelection()
    {
        if (Garage != null) Garage.ShowNewSelection();
        else GameController.Instance.UpdatePlayerSkin();
    }

    /// <summary>Unlocks and selects at once; the page redraws and the button flashes half a second later.</summary>
    private void Grant(int skinId)
    {
        SkinOwnership.Grant(Category, skinId);
        float scale = Transform.LocalScale.X;
        Transform.DOScale(scale, GrantRefreshDelay * Time.TimeScale).OnComplete(() =>
        {
            ShowNewSelection();
            ButtonFor(skinId)?.PlayUnlockAnimation();
        });
    }

    /// <summary>
    /// Coin skin 0 counts as owned without a stored unlock, and VIP ownership depends on the index
    /// alone.
    /// </summary>
    private bool IsOwned(int s) => Category switch
    {
        SkinType.VipSkin => s < OwnedVipSkins,
        SkinType.CoinSkin => s == 0 || SkinOwnership.IsUnlocked(SkinType.CoinSkin, s),
        _ => SkinOwnership.IsUnlocked(Category, s),
    };

    /// <summary>
    /// Returns the stored count of videos still to watch, first writing videoUnlockCount when it is
    /// 0 or less; a skin already down to 2 keeps its 2.
    /// </summary>
    private int EnsureVideosRemaining(int s)
    {
        string key = VideoRemainedKey(s);
        // A count at 0 or below on a locked skin (a reward counted past zero) starts over.
        if (Prefs.GetInt(key) <= 0) Prefs.SetInt(key, videoUnlockCount);
        return Prefs.GetInt(key);
    }

    public static string VideoRemainedKey(int s) => VideoSkinCount.Key(s);

    // The ball's own reading of the selection, so the garage marks the skin the ball wears.
    private SkinChoice StoredSelection() => Garage != null ? Garage.Selection() : SkinChoice.Stored(type => type == Category ? IndexMax : 0);
}
