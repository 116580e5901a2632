/*
 * Plays a win on the real scene and follows the gift bar from its stored fill to either the skin
 * offer or the plain claim button. The helpers build on each other: StartLevel gets a level
 * running with a video ready, WinUntilTheBarShows wins it, and OpenOffer goes on until the skin
 * offer is open. Stored fill and level number have to be written before those steps, because the
 * flow reads them on its way. Waits are built from the game's own durations, so changed timings
 * carry over to the tests.
 */
using Engine.Core;
using Engine.Persistence;
using Game.Core;
using Game.LevelEnd.Gift;
using Game.Services.Ads;
using Game.Skins;
using Game.Tests.LevelEnd;
using Game.Tests.Skins;
using Game.LevelEnd;

namespace Game.Tests.Gift;

/// <summary>The progression gift on the shipped start-up scene: the bar after a win, the skin offer, its video and its skip.</summary>
public sealed class ProgressGiftTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// world, closed by Dispose.
    /// </summary>
    private readonly LevelEndWorld _e = new();

    public void Dispose() => _e.Dispose();

    private ProgressGift Bar => _e.W.Flow.progressGift!;
    private SkinUnlockPanelProgression Offer => Bar.ProgressionSkinUnlockPanel!.GetComponent<SkinUnlockPanelProgression>()!;
    private float Stored => Prefs.GetFloat(ProgressGift.GiftProgressKey);
    private bool ClaimShown => _e.Panel.btnDefaultReward!.ActiveSelf;

    /// <summary>
    /// The columns are the stored fill, the steps already handed out, whether the chest room opened
    /// this turn, the expected fill and whether the skin is offered. A fresh count adds 0.25, four
    /// earlier steps add 0.2, and in a chest room turn the bar stops at 0.95 where it would
    /// otherwise reach 1.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0, false, 1f, true)]      // a quarter fills it
    [InlineData(0.9f, 4, false, 1f, true)]       // 0.9 + 0.2 is capped at exactly 1
    [InlineData(0.75f, 0, true, 0.95f, false)]   // the chest room had this turn: the gift waits
    [InlineData(0.95f, 0, false, 1f, true)]      // the win after that fills it
    [InlineData(0.25f, 0, false, 0.5f, false)]
    public void AWinFillsTheBarOverItsTweenThenOffersTheSkinOrTheClaim(float before, int stepsHandedOut, bool chestRoomThisTurn, float after, bool offers)
    {
        Prefs.SetFloat(ProgressGift.GiftProgressKey, before);
        Prefs.SetInt(PrefKeys.CurrentProgressionRequest, stepsHandedOut);

        WinUntilTheBarShows(level: 9, () => _e.Panel.hasOpenedChestRoom = chestRoomThisTurn); // as the chest room leaves it
        Assert.Equal(before, Bar.imgFillBar!.fillAmount, 4);
        Assert.Equal(ProgressGift.PercentText(before), Bar.giftProgressText!.text);
        Assert.False(ClaimShown);

        _e.W.Host.RunSeconds(ProgressGift.FillDuration / 2);
        // Halfway through, the fill must lie strictly between its ends, so a bar that jumps
        // straight to the result fails. The two extra frames afterwards let the tween finish.
        Assert.InRange(Bar.imgFillBar.fillAmount, before + 0.001f, after - 0.001f);
        _e.W.Host.RunSeconds(ProgressGift.FillDuration / 2 + 2 * Frame);

        Assert.Equal(after, Bar.imgFillBar.fillAmount, 4);
        Assert.Equal(ProgressGift.PercentText(after), Bar.giftProgressText.text);
        Assert.Equal(offers, Offer.GameObject.ActiveSelf);
        Assert.Equal(!offers, Bar.GameObject.ActiveSelf);
        // An offer uses the fill up, so the stored value is back at 0 while the bar still shows
        // 100%. Without an offer the new fill is kept for the next win.
        Assert.Equal(offers ? 0f : after, Stored);
        Assert.Equal(!offers, ClaimShown);
        if (offers) return;

        _e.Press(_e.Panel.btnDefaultReward);
        _e.W.WaitForNextLevel();
        Assert.False(Bar.GameObject.ActiveSelf); // it leaves with the level-end panel
    }

    [Theory]
    [InlineData(0.25f, "25%")]
    [InlineData(0.05f, "05%")]
    [InlineData(0.95f, "95%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "00%")]
    public void TheBarReadsWholePercentWithAtLeastTwoDigits(float fill, string shown)
        => Assert.Equal(shown, ProgressGift.PercentText(fill));

    [Fact]
    public void WithoutAVideoThereIsNoGiftAndTheClaimComesAtOnce()
    {
        Prefs.SetFloat(ProgressGift.GiftProgressKey, 0.75f);
        StartLevel(9);
        // Expired only after StartLevel, which itself waits for a video to be ready. The stored
        // fill must then stay at 0.75, so a win without a video costs no progress.
        _e.Network.ExpireVideo();
        EventManager.current.Win();
        _e.W.Host.RunSeconds(CanvasControl.WinPanelDelay + 0.3f);

        Assert.True(ClaimShown);
        Assert.False(Bar.GameObject.ActiveSelf);
        Assert.Equal(0.75f, Stored);
    }

    [Fact]
    public void SkippingLeavesTheSkinLockedAndTheNextOfferShowsTheNextLockedSkin()
    {
        int first = OpenOffer(level: 9);
        Assert.True(Offer.btnSkipSkinUnlock!.Transform.LocalScale.X < 0.01f); // shown 2 s after the offer
        _e.W.Host.RunSeconds(SkinUnlockPanelProgression.LateButtonDelay + SkinUnlockPanelProgression.PopDuration + 0.1f);

        _e.Press(Offer.btnSkipSkinUnlock);
        _e.W.Host.RunSeconds(0.4f);

        Assert.False(Offer.GameObject.ActiveSelf);
        Assert.True(ClaimShown);
        Assert.False(SkinOwnership.IsUnlocked(SkinType.ProgressSkin, first));
        _e.Press(_e.Panel.btnDefaultReward);
        _e.W.WaitForNextLevel();

        // Continues in the same world, so the skipped skin is still locked and the offer has to
        // move on from it by itself.
        int second = OpenOffer(level: 10, restart: false);
        Assert.Equal(first + 1, second);
        Assert.Equal(["ProgressionSkin" + second], ShownModels());
    }

    [Fact]
    public void WatchingTheVideoGrantsSelectsAndDressesTheBallThenOffersContinueTwoSecondsLater()
    {
        int id = OpenOffer(level: 9);
        _e.W.Host.RunSeconds(0.5f); // the watch button has popped in
        Assert.True(Offer.btnWatchVideo!.GetComponent<Engine.Animation.Animator>()!.enabled);

        _e.Press(Offer.btnWatchVideo);
        _e.EndVideo();

        Assert.Equal(1, Prefs.GetInt("ProgressionSkin" + id));
        Assert.Equal("ProgressionSkin", Prefs.GetString(PrefKeys.SkinType));
        Assert.Equal(id, Prefs.GetInt(PrefKeys.SkinId));
        Assert.Equal(-1, Prefs.GetInt(SkinKeys.LastProgressionSkinToUnlock)); // the next offer lands on the next locked skin
        // Single also proves that the old model has left the ball. The new one is compared with
        // the offer's model by shape, not by reference.
        var ball = Assert.Single(_e.W.World.FindWithTag(PlayerSkins.PlayerTag)!.Transform.Children).GameObject;
        Assert.Equal(SkinWorld.Shape(Offer.SkinSelector!.ModelsOf(SkinType.ProgressSkin)[id]!), SkinWorld.Shape(ball));
        Assert.False(Offer.btnWatchVideo.ActiveSelf);
        Assert.False(Offer.btnSkipSkinUnlock!.ActiveSelf);

        // Stops 0.1 seconds before the late button is due, when the continue button must still be
        // shrunk to nothing. The next wait ends 0.1 seconds after its pop.
        _e.W.Host.RunSeconds(SkinUnlockPanelProgression.LateButtonDelay - 0.1f);
        Assert.True(Offer.skinRays!.ActiveSelf);
        Assert.Equal(SkinUnlockPanelProgression.BackgroundWonPosition, Offer.skinBackground!.anchoredPosition);
        Assert.True(Offer.btnContinue!.Transform.LocalScale.X < 0.01f);
        _e.W.Host.RunSeconds(SkinUnlockPanelProgression.PopDuration + 0.2f);

        _e.Press(Offer.btnContinue);
        _e.W.Host.RunSeconds(0.4f);
        Assert.False(Offer.GameObject.ActiveSelf);
        Assert.False(Offer.btnContinue.ActiveSelf); // not left over for the next offer
        Assert.True(ClaimShown);
    }

    /// <summary>Wins the level with the bar one step short and plays until the offer is open; returns the offered skin.</summary>
    private int OpenOffer(int level, bool restart = true)
    {
        // One step of 0.25 from a full bar, so a single win opens the offer.
        Prefs.SetFloat(ProgressGift.GiftProgressKey, 0.75f);
        if (restart) WinUntilTheBarShows(level);
        else
        {
            _e.W.Flow.GameStarted();
            EventManager.current.Win();
            Assert.True(_e.W.Host.RunUntil(() => Bar.GameObject.ActiveSelf, maxFrames: 120), "the gift bar did not show");
        }
        Assert.True(_e.W.Host.RunUntil(() => Offer.GameObject.ActiveSelf, maxFrames: 60), "the offer did not open");
        _e.W.Host.RunFrame();
        Assert.Equal(0f, Stored);
        Assert.Equal(SkinUnlockPanelProgression.SelectorScale, Offer.SkinSelector!.Transform.LocalScale.X);
        Assert.True(Offer.skinId >= 0);
        return Offer.skinId;
    }

    private void StartLevel(int level)
    {
        // The level number has to be stored before the scene starts. The wait for a video matters
        // just as much, since a win without one brings no gift.
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, level);
        _e.W.Start();
        _e.W.WaitForSplash();
        Assert.True(_e.W.Host.RunUntil(() => AdManager.Instance.IsRewardedAvailable(), maxFrames: 120), "no video became ready");
        _e.W.Flow.GameStarted();
    }

    private void WinUntilTheBarShows(int level, Action? beforeWin = null)
    {
        StartLevel(level);
        beforeWin?.Invoke();
        EventManager.current.Win();
        Assert.True(_e.W.Host.RunUntil(() => Bar.GameObject.ActiveSelf, maxFrames: 120), "the gift bar did not show");
    }

    /// <summary>
    /// Looks through the models of all categories, so a model left visible from another category
    /// would show up in the result.
    /// </summary>
    private string[] ShownModels() => SkinCatalogue.Categories
        .SelectMany(t => Offer.SkinSelector!.ModelsOf(t)).Where(m => m != null && m.ActiveSelf).Select(m => m!.Name).ToArray();
}
