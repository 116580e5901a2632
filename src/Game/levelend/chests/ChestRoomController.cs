/*
 * Runs one chest visit between enabling and disabling the room object: enabling loads the stored
 * keys, copies the reward list and builds the chests; disabling saves the keys and destroys the
 * chests. A chest's click arrives through EventManager, takes an entry out of Rewards, and pays
 * skin or coins along with the spent key. StoreKeys follows shortly after and refreshes the key
 * display, which at zero keys leads to the video offer or to closing. LeaveRoom switches the room
 * off before telling the level-end panel, so the visit's state is stored by the time the panel
 * goes on.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Game.Hud;
using Game.LevelEnd;
using Game.Services.Ads;
using Game.Skins;
using Game.Util;

namespace Game.LevelEnd.Chests;

/// <summary>
/// The chest room after a won level with three keys: nine chests, one opened per key. One chest
/// holds the next chestbox skin, the others coins; when the keys run out a video buys three more,
/// otherwise the room closes and hands back to the level-end panel.
/// </summary>
public sealed class ChestRoomController : Component, IChestRoomVideoReward
{
    public const int KeysPerVideo = 3;
    public const float SkinModelScale = 85f;
    public const string SkinSequenceId = "ChestRoomSkinSeq";

    public Template? chestBoxTemplate;
    public GameObject? chestBoxGroupPanel;
    public GameObject? chestBoxGroup;
    public CharChanger? skinChanger;
    public GameObject? bestReward;
    public GameObject? keyHolder;
    public GameObject? btnGetMoreKeys;
    public GameObject? btnCloseChestRoom;
    public SkinUnlockPanel? skinUnlockPanel;
    public GameOverPanel? gameOverPanel;
    /// <summary>
    /// Only the sign of an entry matters when a chest is paid: a negative one grants the skin, any
    /// other leads to PayCoins, which rolls its own amount. The skin entry has to stay at index 0,
    /// because GetRewardIndex and PrepareTopReward both treat that slot specially.
    /// </summary>
    public List<int> rewardsDef = new() { -1, 100, 300, 300, 500, 500, 500, 700, 700 };
    public List<int> Rewards = new();
    public int skinId = -1;
    /// <summary>
    /// Chests opened in this visit; with nine chests, a value above 8 means none is left to open.
    /// </summary>
    public int chestCollected;
    /// <summary>
    /// The live key count during a visit. It is read from the preferences on enabling and written
    /// back after each chest and on disabling, so a change made only to the stored value meanwhile
    /// would be overwritten.
    /// </summary>
    public int currentKeyCount;

    // One closing per visit: the self-close and the close button may both come due.
    private bool _closing;

    private static AdManager Ads => AdManager.Instance;

    protected override void Awake() => VideoRewardReceivers.Of(GameObject.World).ChestRoom = this;

    protected override void OnDestroy()
    {
        // The slot is cleared only while it still holds this room, so a room registered later
        // keeps its place.
        if (ReferenceEquals(VideoRewardReceivers.Of(GameObject.World).ChestRoom, this)) VideoRewardReceivers.Of(GameObject.World).ChestRoom = null;
    }

    /// <summary>Opens the room (the level-end panel's chest check).</summary>
    public void OpenPanel()
    {
        // The room object starts inactive, so it has not woken to register itself yet.
        VideoRewardReceivers.Of(GameObject.World).ChestRoom = this;
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        EventManager.onChestButtonClick += OnChestBoxPressed;
        _closing = false;
        // The order matters: PrepareRoom refills Rewards from rewardsDef, and PrepareTopReward may
        // then replace slot 0. Swapped, the refill would bring the skin entry back when no skin is
        // left to win.
        PrepareRoom();
        PrepareTopReward();
    }

    protected override void OnDisable()
    {
        EventManager.onChestButtonClick -= OnChestBoxPressed;
        // Nothing of this visit may fire in the next one; the key count it was about to store is stored now.
        CancelInvoke();
        Prefs.SetInt(EconomyKeys.ChestKeys, currentKeyCount);
        // A skin already granted still reaches the ball if the room shuts mid-sequence.
        Tweens.Kill(SkinSequenceId, complete: true);
        if (skinUnlockPanel != null) skinUnlockPanel.GameObject.SetActive(false);
        if (chestBoxGroup != null) Destroy(chestBoxGroup);
        // With the field empty, PrepareRoom builds a fresh group of unopened chests on the next
        // visit.
        chestBoxGroup = null;
    }

    private void PrepareRoom()
    {
        chestCollected = 0;
        if (chestBoxGroup == null && chestBoxTemplate is not null)
        {
            var parent = chestBoxGroupPanel != null ? chestBoxGroupPanel.Transform : Transform;
            chestBoxGroup = GameObject.World.Instantiate(chestBoxTemplate, Vector3.Zero, Quaternion.Identity, parent);
            if (chestBoxGroup != null)
            {
                chestBoxGroup.Transform.LocalPosition = Vector3.Zero;
                chestBoxGroup.SetActive(true);
            }
        }
        // A copy, since each opened chest removes an entry and rewardsDef must stay whole for
        // later visits.
        Rewards = new List<int>(rewardsDef);
        currentKeyCount = Prefs.GetInt(EconomyKeys.ChestKeys);
        UpdateKeyHolder();
    }

    private void PrepareTopReward()
    {
        var home = CanvasControl.Instance != null ? CanvasControl.Instance.HomePanel : null;
        skinId = home != null ? home.GetSequentialLockedSkin(SkinType.ChestboxSkin) : -1;
        if (skinChanger != null) skinChanger.DisableAllChar();
        if (skinId < 0)
        {
            if (bestReward != null) bestReward.SetActive(false);
            // With no locked chestbox skin left, the negative entry becomes a coin entry, so no
            // draw can reach PaySkin with skinId -1.
            if (Rewards.Count > 0) Rewards[0] = 300;
        }
        else
        {
            if (bestReward != null) bestReward.SetActive(true);
            if (skinChanger != null) skinChanger.ActivateSkin(skinId, SkinKeys.KeyName(SkinType.ChestboxSkin));
        }
        if (skinChanger != null) skinChanger.Transform.LocalScale = new Vector3(SkinModelScale);
    }

    public void OnChestBoxPressed(GameObject chestBox)
    {
        // Ignores a press that arrives with no key or no reward left, which would otherwise push
        // the key count below zero or draw from an empty list.
        if (currentKeyCount <= 0 || Rewards.Count == 0) return;
        Game.Audio.GameSound.Play(Game.Audio.SoundId.ChestOpen);
        int i = GetRewardIndex(Rewards.Count);
        int reward = Rewards[i];
        Rewards.RemoveAt(i);
        var chest = chestBox.GetComponent<Chest>();
        chestCollected++;
        currentKeyCount--;
        // The spent key is stored with what the chest paid, so no kill in between pays a chest twice.
        var spent = Game.Records.Statistics.CountChestOpened(new PreferenceBatch().SetInt(EconomyKeys.ChestKeys, currentKeyCount));
        if (reward < 0) PaySkin(chestBox, spent);
        else if (chest != null) PayCoins(chest, spent);
        else Prefs.Write(spent);
        // The key display is refreshed a moment after the press. StoreKeys reads the count when it
        // fires, so after two quick presses it shows the newest value.
        Invoke(StoreKeys, 0.2f * Time.TimeScale);
        UpdateChests();
    }

    /// <summary>Which of the <paramref name="rewardsCount"/> remaining slots a chest draws: slot 0 (the skin) never first, surely last.</summary>
    public static int GetRewardIndex(int rewardsCount)
    {
        // With nine entries, counts 9, 8 and 7 are the first three chests, so three keys alone
        // cannot reach the skin; it takes the keys from a video.
        if (rewardsCount > 6) return GameRandom.Current.Range(1, rewardsCount);
        if (rewardsCount <= 3) return GameRandom.Current.Range(0, rewardsCount);
        // For 6, 5 or 4 remaining entries: the upper bound is exclusive, so the roll is 1 to 100
        // and the 29 values below 30 pick slot 0. Once the skin has been drawn, slot 0 is just
        // another coin entry.
        return GameRandom.Current.Range(1, 101) < 30 ? 0 : GameRandom.Current.Range(1, rewardsCount);
    }

    private void StoreKeys()
    {
        Prefs.SetInt(EconomyKeys.ChestKeys, currentKeyCount);
        UpdateKeyHolder();
    }

    private void PaySkin(GameObject chestBox, PreferenceBatch spent)
    {
        int won = skinId;
        if (skinUnlockPanel != null)
        {
            // The batch with the spent key is handed to the unlock; only without a panel is it
            // written here on its own.
            skinUnlockPanel.UnlockSkin(SkinType.ChestboxSkin, won, spent);
            skinUnlockPanel.OpenPanel();
        }
        else Prefs.Write(spent);
        Tweens.Sequence()
            .AppendInterval(0.52f)
            .AppendInterval(1f)
            .AppendCallback(() => PlaceWonSkin(chestBox))
            .SetId(SkinSequenceId)
            .SetUpdate(true);
    }

    private void PlaceWonSkin(GameObject chestBox)
    {
        // The won skin's model takes the opened chest's place under the same parent. The player's
        // skin is updated below even when this placing is skipped.
        if (skinChanger != null && chestBox != null && chestBox.Transform.Parent is { } parent)
        {
            var copy = EngineObject.Instantiate(skinChanger.GameObject, parent);
            chestBox.SetActive(false);
            copy.Transform.LocalPosition = new Vector3(0f, -10f, -100f);
            var rect = copy.GetComponent<RectTransform>();
            var chestRect = chestBox.GetComponent<RectTransform>();
            if (rect != null && chestRect != null) rect.anchoredPosition = chestRect.anchoredPosition + new Vector2(0f, -10f);
        }
        GameController.Instance.UpdatePlayerSkin();
    }

    private void PayCoins(Chest chest, PreferenceBatch alsoStored)
    {
        // Rolls 3 to 20 times 5, so a chest pays 15 to 100 coins in steps of 5, whatever number
        // its Rewards entry held.
        int amount = 5 * GameRandom.Of(GameObject.World).Range(3, 21);
        var label = chest.coinRewardValue != null ? chest.coinRewardValue.GetComponentInChildren<Text>(includeInactive: true) : null;
        if (label != null) label.text = amount.ToString(CultureInfo.InvariantCulture);
        // The coins are added before any animation, so a missing reward object or a room closed
        // early costs only the visuals.
        CurrencyManager.Instance.AddCoin(amount, alsoStored);
        if (chest.coinReward == null) return;
        chest.coinReward.SetActive(true);
        float scale = Time.TimeScale;
        chest.coinReward.Transform.DOScale(1f, 0.15f * scale).SetDelay(0.3f * scale)
            .OnComplete(() => { if (gameOverPanel != null) gameOverPanel.SpawnCoin(CoinBurst.PixelPosition(chest.Transform)); });
    }

    private void UpdateChests()
    {
        if (chestBoxGroup == null) return;
        // Opened chests become interactable again here too, but their buttons keep the Enabled =
        // false set by Chest.OnClick, which this loop leaves alone.
        foreach (var button in chestBoxGroup.GetComponentsInChildren<Button>())
            button.interactable = currentKeyCount > 0;
    }

    private void UpdateKeyHolder()
    {
        if (keyHolder != null)
        {
            var icons = keyHolder.Transform;
            // Icon j is lit while j is below the key count: with 2 keys, icons 0 and 1 show and
            // icon 2 is hidden.
            for (int j = 0; j < KeysPerVideo && j < icons.ChildCount; j++)
                icons.GetChild(j).GameObject.SetActive(j < currentKeyCount);
            if (icons.Parent is { } area) area.GameObject.SetActive(currentKeyCount > 0);
        }
        if (currentKeyCount > 0)
        {
            PanelButtonMotion.HideAtOnce(btnCloseChestRoom);
            return;
        }
        OfferKeyVideo();
        // The close button comes only while unopened chests remain; after the ninth the room
        // closes by itself. The ActiveSelf check keeps a repeated refresh from popping the button
        // in again.
        if (btnCloseChestRoom != null && !btnCloseChestRoom.ActiveSelf && chestCollected <= 8)
            PanelButtonMotion.PopIn(btnCloseChestRoom, 1f * Time.TimeScale);
    }

    private void OfferKeyVideo()
    {
        if (chestCollected <= 8 && Ads.IsRewardedAvailable())
        {
            PanelButtonMotion.PopIn(btnGetMoreKeys, 0.1f * Time.TimeScale);
            return;
        }
        // An open skin panel holds back the self-close. After the ninth chest
        // OnSkinUnlockPanelClosed schedules it instead; before that the player leaves by the close
        // button.
        if (skinUnlockPanel != null && skinUnlockPanel.GameObject.ActiveSelf) return;
        Log.Debug("SKIN PANEL NOT SHOWN, CLOSE CHEST ROOM");
        Invoke(nameof(OnCloseChestRoomButtonPressed), 1f * Time.TimeScale);
    }

    public void OnGetMoreKeysButtonPressed()
    {
        if (!Ads.IsRewardedAvailable()) return;
        Ads.RewardType = RewardKeys.MoreKeys;
        Ads.ShowRewarded();
    }

    public void OnKeyAchivedWithWatchVideo()
    {
        // The count is set to three, not raised by three. It must be set before the two updates
        // below, which use it to hide the close button and make the chests pressable again.
        Prefs.SetInt(EconomyKeys.ChestKeys, KeysPerVideo);
        currentKeyCount = KeysPerVideo;
        UpdateKeyHolder();
        UpdateChests();
        if (btnGetMoreKeys != null && btnGetMoreKeys.ActiveSelf) PanelButtonMotion.HideAtOnce(btnGetMoreKeys);
    }

    public void OnSkinUnlockPanelClosed()
    {
        if (skinUnlockPanel != null) skinUnlockPanel.GameObject.SetActive(false);
        if (chestCollected > 8) Invoke(nameof(OnCloseChestRoomButtonPressed), 0.5f * Time.TimeScale);
    }

    public void OnCloseChestRoomButtonPressed()
    {
        if (_closing || !GameObject.ActiveSelf) return;
        _closing = true;
        float scale = Time.TimeScale;
        ShrinkAway(btnGetMoreKeys, scale);
        ShrinkAway(btnCloseChestRoom, scale);
        Invoke(LeaveRoom, 0.15f * scale);
    }

    private static void ShrinkAway(GameObject? button, float scale)
    {
        if (button == null) return;
        // Stops a pop-in still running on the button, so two tweens don't pull its scale in
        // opposite directions.
        button.Transform.DOKill();
        button.Transform.DOScale(0f, 0.1f * scale).SetDelay(0.25f).SetEase(Ease.Linear)
            .OnComplete(() => button.SetActive(false));
    }

    private void LeaveRoom()
    {
        GameObject.SetActive(false);
        // Called after deactivation, so OnDisable has already saved the keys and finished a
        // pending skin sequence when the panel moves on to the gift bar or its claim buttons.
        if (gameOverPanel != null) gameOverPanel.OnChestBoxClosed();
    }
}
