/*
 * Runs one skin offer from showing to leaving. OpenPanel activates the object, and OnEnable then
 * clears the stored gift progress, picks the skin into skinId and brings in the buttons. The watch
 * button starts a rewarded video, whose payout arrives through OnSkinUnlockedWithWatchVideo on the
 * instance registered in Awake. That grants the skin and swaps the two offer buttons for the
 * continue button. Skip and continue both end in Leave, which notifies the level-end panel and
 * deactivates the object, so OnDisable puts the visuals back for the next offer.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Home;
using Game.Hud;
using Game.Services.Ads;
using Game.Skins;

namespace Game.LevelEnd.Gift;

/// <summary>
/// The offer of the next locked progression skin once the gift bar is full: won for one rewarded video,
/// or skipped (the bar starts over either way and the next offer moves on to the following skin).
/// </summary>
public sealed class SkinUnlockPanelProgression : Component, IProgressionVideoReward
{
    public const float SelectorScale = 150f;
    public const float OpenPanelSelectorScale = 280f;
    public const float PopDuration = PanelButtonMotion.Duration;
    public const float WatchVideoDelay = 0.1f;
    public const float LateButtonDelay = 2f;
    public const float BackgroundMoveDuration = 0.25f;
    public static readonly Vector2 BackgroundRestPosition = new(0f, 200f);
    public static readonly Vector2 BackgroundWonPosition = new(0f, 130f);

    public CharChanger? SkinSelector;
    public GameObject? btnWatchVideo;
    public GameObject? btnSkipSkinUnlock;
    public GameObject? btnContinue;
    public RectTransform? skinBackground;
    public GameObject? skinRays;
    public GameObject? skinParticles;
    /// <summary>
    /// The skin on offer, chosen anew in OnEnable; a negative value means none, and then the watch
    /// button stays away and a payout grants nothing.
    /// </summary>
    public int skinId = -1;

    private static AdManager Ads => AdManager.Instance;

    // Woken by its first showing, which is also the only way to ask for its video.
    protected override void Awake() => VideoRewardReceivers.Of(GameObject.World).ProgressionGift = this;

    protected override void OnDestroy()
    {
        // Clears the registration only when it is still this panel's own, so a panel registered
        // later keeps its place.
        if (ReferenceEquals(VideoRewardReceivers.Of(GameObject.World).ProgressionGift, this)) VideoRewardReceivers.Of(GameObject.World).ProgressionGift = null;
    }

    protected override void OnEnable()
    {
        if (skinParticles != null && !skinParticles.ActiveSelf) skinParticles.SetActive(true);
        // Progress is cleared on showing, not on leaving, so the bar starts over whichever button
        // is pressed.
        ResetProgression();
        skinId = NextLockedSkin();
        if (SkinSelector != null)
        {
            // Hides the previous model first, so with no locked skin the selector stays empty.
            SkinSelector.DisableAllChar();
            if (skinId >= 0) SkinSelector.ActivateSkin(skinId, SkinKeys.KeyName(SkinType.ProgressSkin));
            SkinSelector.Transform.DOKill();
            SkinSelector.Transform.LocalScale = new Vector3(SelectorScale);
        }
        // Delays are multiplied by the time scale read here: at 0.5 the skip button's delay of 2
        // becomes 1. A later change of scale does not alter them.
        float scale = Time.TimeScale;
        // The gift check offers the bar only while a skin is locked; without one there is nothing to watch for.
        if (skinId >= 0)
            PanelButtonMotion.PopIn(btnWatchVideo, WatchVideoDelay * scale, () => SetAnimator(btnWatchVideo, true));
        else
            Log.Warning("The progression gift has no locked skin to offer; only the skip button is shown.");
        PanelButtonMotion.PopIn(btnSkipSkinUnlock, LateButtonDelay * scale);
    }

    protected override void OnDisable()
    {
        if (skinBackground != null)
        {
            // The move is stopped before the position is reset; a tween still running would write
            // over the rest position.
            Tweens.KillTarget(skinBackground);
            skinBackground.anchoredPosition = BackgroundRestPosition;
        }
        if (skinRays != null) skinRays.SetActive(false);
        if (skinParticles != null) skinParticles.SetActive(false);
        SetAnimator(btnWatchVideo, false);
        PanelButtonMotion.HideAtOnce(btnWatchVideo);
        PanelButtonMotion.HideAtOnce(btnSkipSkinUnlock);
        // Left shown, the last win's continue button would greet the next offer.
        PanelButtonMotion.HideAtOnce(btnContinue);
        if (SkinSelector != null)
        {
            SkinSelector.Transform.DOKill();
            SkinSelector.Transform.LocalScale = Vector3.Zero;
        }
    }

    public void OpenPanel()
    {
        GameObject.SetActive(true);
        Game.Audio.GameSound.Play(Game.Audio.SoundId.Gift);
        // Must follow SetActive, because OnEnable kills the selector's tweens and sets its scale
        // to 150; the growth to 280 starts from there.
        if (SkinSelector != null) SkinSelector.Transform.DOScale(OpenPanelSelectorScale, 2f * Time.TimeScale);
    }

    public void OnWatchVideoButtonPressed()
    {
        // With no video ready the press does nothing and the offer stays open.
        if (!Ads.IsRewardedAvailable()) return;
        // Set before the video is shown, so the reward type is already in place when it pays out.
        Ads.RewardType = RewardKeys.ProgressionSkinClaim;
        Ads.ShowRewarded();
    }

    public void OnSkinUnlockedWithWatchVideo()
    {
        if (skinId < 0)
        {
            Log.Warning("A progression skin video paid out, but no skin was offered; nothing is granted.");
            return;
        }
        SetAnimator(btnWatchVideo, false);
        PanelButtonMotion.HideAtOnce(btnWatchVideo);
        PanelButtonMotion.HideAtOnce(btnSkipSkinUnlock);
        float scale = Time.TimeScale;
        if (skinBackground != null)
        {
            // The local keeps the tween's getter and setter on the same rectangle even if the
            // field changes meanwhile.
            var rect = skinBackground;
            Tweens.KillTarget(rect);
            Tweens.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, BackgroundWonPosition, BackgroundMoveDuration * scale)
                .SetTarget(rect)
                .OnComplete(() =>
                {
                    if (skinRays != null) skinRays.SetActive(true);
                    if (skinParticles != null) skinParticles.SetActive(true);
                });
        }
        PanelButtonMotion.PopIn(btnContinue, LateButtonDelay * scale);
        UnlockSkin(SkinType.ProgressSkin, skinId);
    }

    public void OnSkipSkinUnlockButtonPressed() => Leave();

    public void OnContinueButtonPressed() => Leave();

    /// <summary>Grants the skin, shows it, and dresses the ball in it.</summary>
    public void UnlockSkin(SkinType skinType, int skinID)
    {
        if (SkinSelector != null) SkinSelector.DisableAllChar();
        // For a VIP skin nothing is granted or shown here; only the selector is emptied and the
        // ball's skin refreshed.
        if (skinType != SkinType.VipSkin)
        {
            if (SkinSelector != null) SkinSelector.ActivateSkin(skinID, SkinKeys.KeyName(skinType));
            // The cursor steps back only for progression skins; other types pass false.
            SkinOwnership.Grant(skinType, skinID, stepCursorBack: skinType == SkinType.ProgressSkin);
        }
        GameController.Instance.UpdatePlayerSkin();
    }

    public void ResetProgression() => Prefs.SetFloat(ProgressGift.GiftProgressKey, 0f);

    private void Leave()
    {
        var panel = CanvasControl.Instance?.gameOverPanel;
        if (panel != null) panel.OnProgressionGiftUpdated();
        else Log.Warning("The skin offer is closed, but there is no level-end panel to go on with.");
        // Runs even without a level-end panel, so the offer closes either way.
        GameObject.SetActive(false);
    }

    private static int NextLockedSkin()
    {
        // The canvas's home panel is preferred, then the home panel's own instance; with neither,
        // -1 stands for no skin.
        var home = CanvasControl.Instance?.HomePanel ?? HomePanelControl.Instance;
        if (home != null) return home.GetSequentialLockedSkin(SkinType.ProgressSkin);
        Log.Warning("There is no home panel to ask for the next progression skin.");
        return -1;
    }

    private static void SetAnimator(GameObject? button, bool on)
    {
        var animator = button != null ? button.GetComponent<Animator>() : null;
        if (animator != null) animator.enabled = on;
    }
}
