using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Economy;
using Game.Hud;
using Game.Services.Ads;
using Game.Core;
using Game.Flow;

namespace Game.LevelEnd;

/// <summary>
/// The screen at the end of every level: after a win the coin reward with a plain or a video-multiplied
/// claim, after a loss a restart or a skip paid by a video. Every way out goes through
/// <see cref="CanvasControl.LoadNextLevel"/>; the panel hides itself when the next level's ball starts.
/// </summary>
public sealed class GameOverPanel : Component, ILevelEndVideoReward
{
    public const string WinHeadlineKey = "levelend.win";
    /// <summary>The share of the level played, as "{0}% ...".</summary>
    public const string ProgressHeadlineKey = "levelend.progress";
    /// <summary>The level's number, as "... {0}".</summary>
    public const string LevelCaptionKey = "levelend.level";
    public static string WinHeadline => Texts.Get(WinHeadlineKey);
    /// <summary>The loss headline after its number.</summary>
    public static string LossHeadlineSuffix => Texts.Format(ProgressHeadlineKey, "");
    public const int KeysForChestRoom = 3;
    public const int FiveTimesEvery = 7;
    public const float VideoClaimLeaveDelay = 1.2f;

    public Text? txtLevelComplete;
    public GameObject? btn5XReward;
    public GameObject? btn3XReward;
    public GameObject? btnDefaultReward;
    public GameObject? btnSkipLevel;
    public GameObject? btnRestart;
    public GameObject? coinPrefab;
    public CashDisplay? cashDisplay;
    public Text? txtCoinRewardAmount;
    public Transform? coinRewardFromPosition;
    public Transform? coinRewardToPosition;
    public GameObject? coinReward;
    public int lastCompletedLevel;
    public bool isLevelCompleted;
    public bool rewardClaimed;
    public bool hasOpenedChestRoom;
    /// <summary>The level the panel is about, under the headline.</summary>
    public Text? txtLevelNumber;
    /// <summary>Pixels per unit of the coin burst's spread.</summary>
    public float coinBurstUnit = 120f;
    /// <summary>Where burst coins are drawn, so they fly above the chest room too; the panel itself when unset.</summary>
    public Transform? coinLayer;
    /// <summary>Shown on a win that beat the level's earlier best.</summary>
    public GameObject? newBest;
    /// <summary>The won run's time.</summary>
    public Text? txtRunTime;

    private bool _leaving;

    private static AdManager Ads => AdManager.Instance;

    // A tester's jump or a player's own level counts no game, opens no chest room or gift and pays nothing.
    private static bool ForAJump => LevelLoader.HasInstance && (LevelLoader.Instance.PlaysAJump || LevelLoader.Instance.PlaysAPlayerLevel);

    protected override void Awake() => VideoRewardReceivers.Of(GameObject.World).LevelEnd = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(VideoRewardReceivers.Of(GameObject.World).LevelEnd, this)) VideoRewardReceivers.Of(GameObject.World).LevelEnd = null;
    }

    protected override void OnEnable()
    {
        if (!ForAJump) GameController.Instance.IncreaseGamePlays();
        EventManager.onPlayerLoad += OnNextLevelBegins;
    }

    protected override void OnDisable()
    {
        EventManager.onPlayerLoad -= OnNextLevelBegins;
        rewardClaimed = false;
        hasOpenedChestRoom = false;
        _leaving = false;
    }

    public void OpenPanel(bool levelCompleted)
    {
        isLevelCompleted = levelCompleted;
        Log.Debug(levelCompleted ? "True" : "False");
        string headline;
        if (levelCompleted)
        {
            if (ForAJump) ShowButtons();
            else if (!CheckForChestbox())
            {
                Log.Debug("CheckForChestbox was false");
                OnChestBoxClosed();
            }
            headline = WinHeadline;
        }
        else
        {
            ShowButtons();
            headline = Texts.Format(ProgressHeadlineKey, LevelProgress.GetProgress().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // Written here, not by the scene's key, which is only the panel's look before its first opening.
        if (txtLevelComplete != null)
        {
            txtLevelComplete.textKey = "";
            txtLevelComplete.text = headline;
        }
        Records.RecordKeeper.ShowOnLevelEnd(levelCompleted, newBest, txtRunTime);
        if (txtLevelNumber != null) txtLevelNumber.text = Texts.Format(LevelCaptionKey, ShownLevel(levelCompleted).ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameObject.SetActive(true);
    }

    // The loader has already moved on after a win; after a loss it still holds the lost level.
    private static int ShownLevel(bool won) => LevelLoader.Instance.currentLevelNumber - (won ? 1 : 0);

    public void OnChestBoxClosed()
    {
        Log.Debug("OnChestBoxClosed else");
        if (!CheckForProgressionGift())
        {
            Log.Debug("CheckForProgressionGift false");
            ShowButtons();
        }
    }

    public void OnProgressionGiftUpdated() => ShowButtons();

    private bool CheckForChestbox()
    {
        if (Prefs.GetInt(EconomyKeys.ChestKeys) < KeysForChestRoom) return false;
        var room = CanvasControl.Instance?.chestRoomController;
        if (room == null)
        {
            Log.Warning("Three chest keys, but the canvas has no chest room; its turn at the level end is skipped.");
            return false;
        }
        hasOpenedChestRoom = true;
        room.OpenPanel();
        return true;
    }

    private bool CheckForProgressionGift()
    {
        var canvas = CanvasControl.Instance;
        var home = canvas?.HomePanel;
        if (home == null || !home.HasProgressionLockedSkin() || !Ads.IsRewardedAvailable()) return false;
        var gift = canvas!.progressGift;
        if (gift == null)
        {
            Log.Warning("A progression skin is locked, but the canvas has no gift bar; its turn at the level end is skipped.");
            return false;
        }
        gift.OpenPanel(hasOpenedChestRoom);
        return true;
    }

    private void ShowButtons()
    {
        if (isLevelCompleted) ShowClaimButtons();
        else ShowLossButtons();
    }

    private void ShowClaimButtons()
    {
        lastCompletedLevel = ShownLevel(won: true);
        if (ForAJump)
        {
            PanelButtonMotion.PopIn(btnDefaultReward);
            return;
        }
        if (Ads.IsRewardedAvailable())
            PanelButtonMotion.PopIn(lastCompletedLevel % FiveTimesEvery == 0 ? btn5XReward : btn3XReward);
        PanelButtonMotion.PopIn(btnDefaultReward);
        if (coinReward != null) coinReward.SetActive(true);
        int reward = GameController.Instance.CoinRewardOnLevel(lastCompletedLevel);
        ShowRewardAmount(reward);
        CurrencyManager.Instance.SetRemainingLevelReward(lastCompletedLevel, reward);
    }

    private void ShowLossButtons()
    {
        if (Ads.IsRewardedAvailable()) PanelButtonMotion.ShowAtOnce(btnSkipLevel);
        PanelButtonMotion.PopIn(btnRestart);
    }

    public void ClosePanel()
    {
        PanelButtonMotion.Hide(btnDefaultReward);
        PanelButtonMotion.Hide(btn3XReward);
        PanelButtonMotion.Hide(btn5XReward);
        PanelButtonMotion.Hide(btnSkipLevel);
        PanelButtonMotion.HideAtOnce(btnRestart);
        if (coinReward != null) coinReward.SetActive(false);
        GameObject.SetActive(false);
    }

    public void OnDefaultClaimButtonPressed()
    {
        // A second press before the next level loads would pay twice.
        if (_leaving) return;
        ProcessReward(ClaimRewardType.Reward_Default);
        StartNextLevel(0f);
        rewardClaimed = true;
    }

    public void OnClaim3XButtonPressed() => ClaimWithVideo(RewardKeys.GiveMoney3X);

    public void OnClaim5XButtonPressed() => ClaimWithVideo(RewardKeys.GiveMoney5X);

    private void ClaimWithVideo(string rewardKey)
    {
        if (rewardClaimed || !Ads.IsRewardedAvailable()) return;
        Ads.RewardType = rewardKey;
        Ads.ShowRewarded();
        rewardClaimed = true;
    }

    public void OnSkipLevelButtonPressed()
    {
        if (!Ads.IsRewardedAvailable()) return;
        Ads.RewardType = RewardKeys.SkipLevel;
        Ads.ShowRewarded();
    }

    public void OnSkipDiscardButtonPressed() => StartNextLevel(0f);

    public void OnRestartButtonPressed()
    {
        CanvasControl.Instance.LoadNextLevel();
        ClosePanel();
    }

    public void OnWatchVideoRewardClaimed(ClaimRewardType claimRewardType)
    {
        ProcessReward(claimRewardType);
        StartNextLevel(claimRewardType == ClaimRewardType.Reward_LevelSkip ? 0f : VideoClaimLeaveDelay);
    }

    public void SkipLevelSuccess() => EventManager.current?.LevelSkip();

    private void ProcessReward(ClaimRewardType type)
    {
        _leaving = true;
        if (ForAJump)
        {
            // Nothing paid and nothing owed; a skip still leads back to the stored level.
            if (type == ClaimRewardType.Reward_LevelSkip) SkipLevelSuccess();
            return;
        }
        int reward = GameController.Instance.CoinRewardOnLevel(lastCompletedLevel);
        ShowRewardAmount(reward);
        // A paid claim drops the pending record in the same write as the coins.
        switch (type)
        {
            case ClaimRewardType.Reward_Default:
                CurrencyManager.Instance.PayLevelReward(reward);
                break;
            case ClaimRewardType.Reward_3X:
                CurrencyManager.Instance.PayLevelReward(3 * reward);
                SpawnCoin(BurstFrom);
                break;
            case ClaimRewardType.Reward_5X:
                CurrencyManager.Instance.PayLevelReward(5 * reward);
                SpawnCoin(BurstFrom);
                break;
            case ClaimRewardType.Reward_LevelSkip:
                isLevelCompleted = true;
                EventManager.current?.LevelSkip();
                CurrencyManager.Instance.ClearRemainingLevelReward();
                break;
        }
    }

    private void ShowRewardAmount(int reward)
    {
        if (txtCoinRewardAmount != null)
            txtCoinRewardAmount.text = "+" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private Vector3 BurstFrom => coinRewardFromPosition != null ? CoinBurst.PixelPosition(coinRewardFromPosition) : Vector3.Zero;

    /// <summary>The coin burst from a screen point (pixels) into the panel's coin counter.</summary>
    public void SpawnCoin(Vector3 fromPosition)
    {
        if (coinPrefab == null)
        {
            Log.Warning("GameOverPanel has no coin template; the coin burst is skipped.");
            return;
        }
        var to = coinRewardToPosition != null ? CoinBurst.PixelPosition(coinRewardToPosition) : fromPosition;
        new CoinBurst(this, coinPrefab, coinLayer != null ? coinLayer : Transform, coinBurstUnit)
            .Spawn(new Vector2(fromPosition.X, fromPosition.Y), new Vector2(to.X, to.Y));
    }

    private void StartNextLevel(float delay) => Invoke(nameof(LoadNextLevel), delay * Time.TimeScale);

    public void LoadNextLevel() => CanvasControl.Instance.LoadNextLevel();

    private void OnNextLevelBegins()
    {
        if (GameObject.ActiveSelf) ClosePanel();
    }
}
