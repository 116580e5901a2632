/*
 * Drives the garage end to end, each test building its own GarageWorld, which seeds the
 * preferences and starts the scene before a tap on the home panel opens the garage. Input goes
 * through taps, keys, swipes or direct page changes, then the host is run for a set time because
 * animations, page changes and some grants finish only as frames pass. Results are read back from
 * the stored preferences, the button states and the model on the ball. Stored values that the
 * scene must find at start-up go in through the constructor, since anything written later is seen
 * only by code that reads it afterwards.
 */
using Engine.Input;
using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Game.Home;
using Game.Services.Ads;
using Game.Skins;
using Game.Skins.Garage;

namespace Game.Tests.Garage;

/// <summary>The garage on the shipped start-up scene, opened from the home panel and worked through taps, keys and the scripted ad network.</summary>
public sealed class GarageTests
{
    /// <summary>
    /// Indexes into the garage's pages, used both to find a button and as SelectedSubPanelNumber.
    /// Page 2 has no name here and is reached as VideoPage - 1.
    /// </summary>
    private const int CoinPage = 0, ChestPage = 1, VideoPage = 3, VipPage = 4;

    [Fact]
    public void AFreshPlayerSeesCoinSkinZeroSelectedTheSocialHintAndTheLotteryPool()
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        var coin0 = g.Button(CoinPage, 0);
        Assert.True(coin0.isUnlocked && coin0.isSelected);
        var social = g.Button(CoinPage, 1);
        Assert.True(social.isInstaButton && !social.isUnlocked);
        Assert.True(g.Shows(social.VideoAndInstaDisplay), "the social page's hint is hidden");
        // LockedChar holds positions in CharButtons, not skin numbers, so each is mapped to its
        // SkinId first. The second argument of Range is a count: 16 numbers from 2 give skins 2 to
        // 17, which leaves out skin 0 (owned) and skin 1 (the social one).
        Assert.Equal(Enumerable.Range(2, 16), g.Page(CoinPage).LockedChar.Select(p => g.Page(CoinPage).CharButtons[p].SkinId));
        Assert.True(g.Shows(garage.RandomUnLockButton!.GameObject) && g.Shows(garage.CashRewardedButton!.GameObject));
        Assert.Equal("解锁金币", garage.UnlockTypeText!.text);
        Assert.Same(g.Garage.CharDisplayPanel!.Models(SkinType.CoinSkin)[0], g.Garage.CharDisplayPanel.ShownModel);
    }

    [Fact]
    public void ThousandCoinsBuyOneLockedCoinSkinThatTheBallWearsInTheNextLevel()
    {
        using var g = new GarageWorld(coins: 1000);
        Assert.True(g.Shows(g.W.Home.Indicator), "the badge should invite a purchase");
        var garage = g.Open();
        g.Press(garage.RandomUnLockButton!);
        // Checked straight after the press, while the draw is still running: neither scrolling nor
        // the back button may take the player away before the prize is settled. The 4.5 seconds
        // that follow let the draw end.
        Assert.True(garage.disableScrolling && !garage.BackButton!.interactable, "the lottery did not lock the garage");
        g.W.Host.RunSeconds(4.5f);

        // The winner is random, so the test looks through the whole pool for whatever became
        // unlocked. Single then fails both when nothing was won and when more than one skin was
        // granted.
        var won = Enumerable.Range(2, 16).Where(i => SkinOwnership.IsUnlocked(SkinType.CoinSkin, i)).ToList();
        int skin = Assert.Single(won);
        Assert.Equal(0, g.Coins);
        // The win is also selected, not just unlocked: the stored type and number are what the
        // ball is dressed from in the next level, checked at the end by colour.
        Assert.Equal(("CoinSkin", skin), (Prefs.GetString(PrefKeys.SkinType), Prefs.GetInt(PrefKeys.SkinId)));
        Assert.Equal(15, g.Page(CoinPage).LockedChar.Count);
        Assert.False(garage.disableScrolling);
        Assert.True(garage.BackButton.interactable);

        g.Press(garage.BackButton);
        Assert.False(GarageControl.IsOpen);
        Assert.False(g.Shows(g.W.Home.Indicator), "the badge stays after the coins were spent");
        g.W.Loader.LoadNextLevelScene();
        g.W.WaitForNextLevel();
        Assert.Equal(g.SkinColor(SkinType.CoinSkin, skin), g.BallColor());
    }

    [Fact]
    public void WithNineHundredNinetyNineCoinsTheLotteryButtonIsFadedAndDoesNothing()
    {
        using var g = new GarageWorld(coins: 999);
        var garage = g.Open();
        var button = garage.RandomUnLockButton!;
        // 999 is one coin below the price, so this pins the lower edge of the check that 1000
        // coins pass in the test above.
        Assert.Equal(RandomUnlockButtonControl.FadedAlpha, button.canvasGroup!.alpha);
        Assert.False(button.animationSet);
        g.Press(button);
        // Waits as long as the winning test does, so that a draw started by mistake would have
        // finished and shown up in the coins or the pool.
        g.W.Host.RunSeconds(4.5f);
        Assert.Equal(999, g.Coins);
        Assert.Equal(16, g.Page(CoinPage).LockedChar.Count);
        Assert.False(garage.disableScrolling);
    }

    [Fact]
    public void TheLastLockedCoinSkinIsGrantedAtOnceAndTheButtonsGo()
    {
        using var g = new GarageWorld(coins: 1500, stored: () =>
        {
            // Runs before the scene starts. Skins 2 to 16 are stored as unlocked, so 17 is the
            // only one left in the pool and the result of the draw is known.
            for (int i = 2; i < 17; i++) Prefs.SetInt(SkinKeys.UnlockKey(SkinType.CoinSkin, i), 1);
        });
        var garage = g.Open();
        g.Press(garage.RandomUnLockButton!);
        // One frame is enough here, where a draw among several skins is given 4.5 seconds: with a
        // single candidate the grant does not wait for an animation. The price still applies, 1500
        // - 1000 = 500.
        g.W.Host.RunFrame();
        Assert.True(SkinOwnership.IsUnlocked(SkinType.CoinSkin, 17));
        Assert.Equal(500, g.Coins);
        g.W.Host.RunSeconds(0.5f);
        Assert.False(g.Shows(garage.RandomUnLockButton!.GameObject), "the lottery button stays with nothing left to win");
    }

    [Fact]
    public void AVideoSkinCountsDownThreeVideosThenIsUnlockedSelectedAndWorn()
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        // Sets the page directly instead of swiping; the second that follows gives the strip and
        // the caption time to catch up.
        garage.SelectedSubPanelNumber = VideoPage;
        g.W.Host.RunSeconds(1f);
        Assert.Equal("观看视频", garage.UnlockTypeText!.text);
        var button = g.Button(VideoPage, 2);
        Assert.Equal("x3", button.remainingVideoText!.text);
        // The label steps from x3 to x2 to x1 while the skin stays locked. The third video, after
        // the loop, takes the count to its end and unlocks the skin, so x0 is never expected.
        foreach (var left in new[] { "x2", "x1" })
        {
            g.Press(button);
            g.EndVideo();
            Assert.Equal(left, button.remainingVideoText.text);
            Assert.False(button.isUnlocked);
        }
        g.Press(button);
        g.EndVideo();
        Assert.True(SkinOwnership.IsUnlocked(SkinType.VideoSkin, 2));
        Assert.True(button.isUnlocked && button.isSelected);
        Assert.Equal(g.SkinColor(SkinType.VideoSkin, 2), g.BallColor());
        Assert.True(Engine.Tweening.Tweens.IsTweening(ButtonControl.UnlockFlashId), "no unlock flash");
    }

    [Fact]
    public void AVideoCountStoredBelowZeroStartsOverAndAVideoPastZeroStillUnlocks()
    {
        // Two stored counts that normal play may leave behind or damage: skin 1 far below zero
        // must read as a fresh x3, and skin 4 at exactly zero must still be obtainable.
        using var g = new GarageWorld(stored: () =>
        {
            Prefs.SetInt(SubGarageControl.VideoRemainedKey(1), -999);
            Prefs.SetInt(SubGarageControl.VideoRemainedKey(4), 0);
        });
        var garage = g.Open();
        Assert.Equal("x3", g.Button(VideoPage, 1).remainingVideoText!.text);

        // Written again after opening, so that the count is exactly zero when the video is counted
        // whatever the garage did with the stored value on the way. Watched must report the skin
        // as earned, and the reward is then given by a direct call, with no ad shown.
        Prefs.SetInt(SubGarageControl.VideoRemainedKey(4), 0); // the next video counts past zero
        Assert.True(VideoSkinCount.Watched(4));
        garage.GiveCharReward(4);
        Assert.True(SkinOwnership.IsUnlocked(SkinType.VideoSkin, 4));
    }

    [Fact]
    public void AVideoSkinPressedWithoutAVideoChangesNothing()
    {
        // Without a ready video the world's constructor skips its wait for one, so the press below
        // meets an ad network that has nothing to show. The count must stay at 3, because only a
        // watched video may lower it.
        using var g = new GarageWorld(videoReady: false);
        var garage = g.Open();
        garage.SelectedSubPanelNumber = VideoPage;
        g.W.Host.RunSeconds(1f);
        g.Press(g.Button(VideoPage, 0));
        Assert.False(g.Network.IsShowing);
        Assert.Equal(3, Prefs.GetInt(SubGarageControl.VideoRemainedKey(0)));
    }

    [Fact]
    public void VipSkinsCanBeSelectedAndThePreviewShowsThem()
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        garage.SelectedSubPanelNumber = VipPage;
        g.W.Host.RunSeconds(1.2f);
        Assert.Equal("稀有角色", garage.UnlockTypeText!.text);
        g.Press(g.Button(VipPage, 2));
        Assert.Equal(("VIPSkin", 2), (Prefs.GetString(PrefKeys.SkinType), Prefs.GetInt(PrefKeys.SkinId)));
        Assert.Same(garage.CharDisplayPanel!.Models(SkinType.VipSkin)[2], garage.CharDisplayPanel.ShownModel);
        Assert.Equal(g.SkinColor(SkinType.VipSkin, 2), g.BallColor());
    }

    [Fact]
    public void RedrawingTheButtonsLeavesTheBallAloneAndOnlyASelectionReskinsIt()
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        garage.SelectedSubPanelNumber = VipPage;
        g.W.Host.RunSeconds(1.2f);
        // Keeps the model object itself. Comparing by reference below also catches a ball that was
        // dressed again in an identical skin, which a colour check would miss.
        var worn = g.BallModel();
        // A selection stored behind the garage's back: drawing the buttons must not carry it to the ball.
        SkinOwnership.Select(SkinType.VipSkin, 1);
        garage.represetAllTheButtons(changeModel: true);
        g.Button(VipPage, 1).RepresentButton(changeModel: true);
        g.W.Host.RunFrame();
        Assert.Same(worn, g.BallModel());
        Assert.Equal(g.SkinColor(SkinType.CoinSkin, 0), g.BallColor());

        // The press is the route that does reskin the ball: a different model object appears, in
        // the colour of the skin pressed and not of the one stored above.
        g.Press(g.Button(VipPage, 2));
        Assert.NotSame(worn, g.BallModel());
        Assert.Equal(g.SkinColor(SkinType.VipSkin, 2), g.BallColor());
    }

    [Fact]
    public void LockedGiftSkinsIgnoreAPressAndOneWonElsewhereShowsUnlockedAtTheNextOpening()
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        garage.SelectedSubPanelNumber = ChestPage;
        g.W.Host.RunSeconds(1f);
        g.Press(g.Button(ChestPage, 3));
        Assert.False(SkinOwnership.IsUnlocked(SkinType.ChestboxSkin, 3));
        g.Press(garage.BackButton!);

        SkinOwnership.Grant(SkinType.ChestboxSkin, 3); // as the chest room does
        // The same world opens its garage a second time, so the buttons must read ownership again.
        // The page must also return to 0, although the garage was closed on the chest page.
        g.Open();
        var button = g.Button(ChestPage, 3);
        Assert.True(button.isUnlocked && button.isSelected);
        Assert.Equal(0, garage.SelectedSubPanelNumber);
    }

    [Fact]
    public void AnUnlockRequestIsPerformedASecondAfterOpening()
    {
        using var g = new GarageWorld();
        // This call opens the garage itself, so Open is not used. The two waits bracket the delay:
        // still locked after 0.9 seconds, unlocked and selected after 1.1.
        g.W.Home.OpenSkinSelectionWithUnlockRequest(SkinType.ProgressSkin, new SkinUnlockRequest(SkinType.ProgressSkin, 4));
        g.W.Host.RunSeconds(0.9f);
        Assert.False(SkinOwnership.IsUnlocked(SkinType.ProgressSkin, 4));
        g.W.Host.RunSeconds(0.2f);
        Assert.True(SkinOwnership.IsUnlocked(SkinType.ProgressSkin, 4));
        Assert.Equal(("ProgressionSkin", 4), (Prefs.GetString(PrefKeys.SkinType), Prefs.GetInt(PrefKeys.SkinId)));
    }

    /// <summary>
    /// Five pages sit at 0, 0.25, 0.5, 0.75 and 1, so the position times 4 gives the page: 0.62 is
    /// 2.48 and settles on 2, while 0.625 is exactly 2.5 and must go up to 3. Rounding halves to
    /// the even number, the default of Math.Round, would give 2 there. Positions past the ends, 1.4
    /// and -0.2, are held to pages 4 and 0.
    /// </summary>
    [Theory]
    [InlineData(0.62f, 2)]
    [InlineData(0.625f, 3)]
    [InlineData(0.1f, 0)]
    [InlineData(0.13f, 1)]
    [InlineData(1.4f, 4)]
    [InlineData(-0.2f, 0)]
    public void ALongDragSettlesOnTheNearestPage(float position, int page)
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        garage.SR!.HorizontalNormalizedPosition = position;
        Assert.Equal(page, garage.GetCurrentSubPanelNumber(smallSwipe: false, direction: 0));
    }

    [Fact]
    public void AShortSwipeStepsOnePageAndStopsAtTheEnds()
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        // A short swipe counts from the selected page and not from the strip's position, and the
        // ends do not wrap: forward from 4 stays at 4, back from 0 stays at 0.
        garage.SelectedSubPanelNumber = VipPage;
        Assert.Equal(VipPage, garage.GetCurrentSubPanelNumber(smallSwipe: true, direction: 1));
        Assert.Equal(VipPage - 1, garage.GetCurrentSubPanelNumber(smallSwipe: true, direction: -1));
        garage.SelectedSubPanelNumber = 0;
        Assert.Equal(0, garage.GetCurrentSubPanelNumber(smallSwipe: true, direction: -1));
    }

    [Fact]
    public void AQuickSwipeStepsOnePageAndASlowDragSnapsToTheNearest()
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        // 120 pixels is only about 0.22 of a 540 pixel page, so snapping to the nearest page would
        // fall back to 0. The step to page 1 has to come from the swipe being quick.
        g.Swipe(-120f, frames: 8); // a flick to the left: the next page
        Assert.Equal(1, garage.SelectedSubPanelNumber);
        g.W.Host.RunSeconds(2.5f);
        // Page 1 of the five rests at a normalized position of 0.25.
        Assert.InRange(garage.SR!.HorizontalNormalizedPosition, 0.24f, 0.26f);
        Assert.Equal("解锁箱子", garage.UnlockTypeText!.text);
        Assert.False(g.Shows(garage.RandomUnLockButton!.GameObject), "the coin page's buttons stay on the chest-box page");

        // 1080 / 540 moves two pages, from 1 to 3, and the 1620 pixels back move three, from 3 to
        // 0. Spreading the way over 40 frames keeps these from counting as flicks.
        g.Swipe(-1080f, frames: 40); // slowly by two pages of strip (540 pixels a page)
        Assert.Equal(3, garage.SelectedSubPanelNumber);
        g.Swipe(1620f, frames: 40); // slowly back to the start
        Assert.Equal(0, garage.SelectedSubPanelNumber);
        g.W.Host.RunSeconds(2.5f);
        Assert.Equal("解锁金币", garage.UnlockTypeText.text);
        Assert.True(g.Shows(garage.RandomUnLockButton.GameObject) && g.Shows(garage.CashRewardedButton!.GameObject));
    }

    [Fact]
    public void TheSocialSkinOpensItsPageOnlyOnlineAndIsThenGrantedAndFlashes()
    {
        // The offline world is closed by its own block before the online one is built, because
        // both work on the same static preferences and services.
        using (var offline = new GarageWorld(online: false))
        {
            offline.Open();
            offline.Press(offline.Button(CoinPage, 1));
            Assert.Empty(offline.Opener.Opened);
            Assert.False(SkinOwnership.IsUnlocked(SkinType.CoinSkin, 1));
        }
        using var g = new GarageWorld(online: true);
        g.Open();
        g.Press(g.Button(CoinPage, 1));
        var address = Assert.Single(g.Opener.Opened);
        Assert.StartsWith("https://", address);
        Assert.True(SkinOwnership.IsUnlocked(SkinType.CoinSkin, 1));
        Assert.Equal(("CoinSkin", 1), (Prefs.GetString(PrefKeys.SkinType), Prefs.GetInt(PrefKeys.SkinId)));
        g.W.Host.RunSeconds(0.6f);
        Assert.True(g.Button(CoinPage, 1).isSelected);
        Assert.False(g.Shows(g.Button(CoinPage, 1).VideoAndInstaDisplay));
        Assert.True(Engine.Tweening.Tweens.IsTweening(ButtonControl.UnlockFlashId), "no unlock flash half a second later");
    }

    /// <summary>
    /// None of these counts as a web page: two have another scheme, one is an https address with a
    /// line break inside, and one has no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://example.com/\nrm -rf")]
    [InlineData("--help")]
    public void AnAddressThatIsNotAWebPageIsRefusedAndGrantsNothing(string address)
    {
        // The world is online, so a refusal can only come from the address. The settings asset is
        // changed before the garage opens, so the new address is in place whenever it is read.
        using var g = new GarageWorld(online: true);
        g.W.World.Assets.Load<SocialPageSettings>(SocialPageSettings.AssetPath).address = address;
        g.Open();
        g.Press(g.Button(CoinPage, 1));
        Assert.Empty(g.Opener.Opened);
        Assert.False(SkinOwnership.IsUnlocked(SkinType.CoinSkin, 1));
        Assert.Contains(g.W.Env.Logged.Entries, e => e.Message.StartsWith("Not opening the social page", StringComparison.Ordinal));
    }

    [Fact]
    public void AHundredCoinVideoPaysOnceAndTheCoinsFlyToTheCounter()
    {
        using var g = new GarageWorld(coins: 40);
        var garage = g.Open();
        g.W.Host.RunSeconds(0.3f);
        g.Press(garage.CashRewardedButton!);
        g.EndVideo();
        // The balance is already 40 + 100 right after the video, with the coins still in flight.
        // The same check after they land shows that their arrival adds nothing more.
        Assert.Equal(140, g.Coins);
        // Counts the flying coins by name prefix among the garage's direct children. The prefab
        // itself is left out, and inactive objects are included, so zero later means the coins are
        // gone from the garage and not just hidden.
        int Flying() => garage.GameObject.GetComponentsInChildren<RectTransform>(true)
            .Count(r => r.GameObject != garage.CoinPrefab && r.GameObject.Name.StartsWith(garage.CoinPrefab!.Name, StringComparison.Ordinal) && r.Transform.Parent == garage.Transform);
        Assert.Equal(12, Flying());
        Assert.Contains(Enumerable.Range(0, garage.Transform.ChildCount).Select(garage.Transform.GetChild), c => c.GameObject != garage.CoinPopUpPanel && c.GameObject.Name.StartsWith(garage.CoinPopUpPanel!.Name, StringComparison.Ordinal));
        g.W.Host.RunSeconds(2.5f);
        Assert.Equal(0, Flying());
        Assert.Equal(140, g.Coins);
    }

    [Fact]
    public void TheKeyboardMovesTheHighlightChangesPagePressesAndGoesBack()
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        var keys = garage.GetComponent<GarageKeyboard>()!;
        // Focus follows a grid six skins wide. The first key leaves it on 0, Right moves to 1 and
        // Down adds six for 7; the next Down reaches 13, and the one after leaves the 18 skins,
        // which gives -1.
        g.Key(KeyCode.RightArrow); // the first key only shows the highlight, on the selected skin
        Assert.Equal(0, keys.Focus);
        Assert.True(g.Shows(keys.focusRing!.GameObject));
        g.Key(KeyCode.RightArrow);
        g.Key(KeyCode.DownArrow);
        Assert.Equal(7, keys.Focus);
        g.Key(KeyCode.DownArrow);
        g.Key(KeyCode.DownArrow); // below the grid: the lottery button
        Assert.Equal(-1, keys.Focus);

        g.Key(KeyCode.PageDown);
        g.Key(KeyCode.PageDown);
        g.Key(KeyCode.PageDown);
        Assert.Equal(VideoPage, garage.SelectedSubPanelNumber);
        g.W.Host.RunSeconds(1f);
        g.Key(KeyCode.Return);
        Assert.True(g.Network.IsShowing, "Enter did not press the highlighted video skin");
        g.EndVideo();
        Assert.Equal("x2", g.Button(VideoPage, keys.Focus).remainingVideoText!.text);

        // Three presses are enough to run off the left edge from the highlight's column, and the
        // page then changes instead of the highlight stopping there.
        g.Key(KeyCode.LeftArrow);
        g.Key(KeyCode.LeftArrow);
        g.Key(KeyCode.LeftArrow); // past the page's left edge
        Assert.Equal(VideoPage - 1, garage.SelectedSubPanelNumber);

        g.Key(KeyCode.Escape);
        Assert.False(GarageControl.IsOpen);
        Assert.False(g.W.Flow.GameBegan);
        // Space starts the level only now. Escape must have closed the garage without its key
        // press also beginning the game.
        g.Key(KeyCode.Space); // the home screen has the keys again
        Assert.True(g.W.Flow.GameBegan);
    }

    [Fact]
    public void SpaceInTheGarageDoesNotStartTheLevelAndTheWheelStepsPages()
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        g.Key(KeyCode.Space);
        Assert.False(g.W.Flow.GameBegan);
        var feed = InputFeed.Of(g.W.World);
        // Scroll is fed in before the frame that reads it. A negative step goes to the next page
        // and a positive one goes back.
        feed.SetScroll(new System.Numerics.Vector2(0f, -1f));
        g.W.Host.RunFrame();
        Assert.Equal(1, garage.SelectedSubPanelNumber);
        feed.SetScroll(new System.Numerics.Vector2(0f, 1f));
        g.W.Host.RunFrame();
        Assert.Equal(0, garage.SelectedSubPanelNumber);
    }

    [Fact]
    public void ThePreviewPopsInFromALargerSizeThenSpinsTheWayItsAxisSays()
    {
        using var g = new GarageWorld();
        var preview = g.Open().CharDisplayPanel!;
        // Replaces the directions before any VIP model is shown, so the expected turns do not
        // depend on the scene's values. Entry 0 is expected to turn one way about the model's up
        // axis and entry 2 the other.
        preview.CharVIPRotateDirection = [0, 2, 0];
        SkinOwnership.Select(SkinType.VipSkin, 0);
        preview.ChangeModel();
        var model = preview.ShownModel!;
        Assert.Equal(CharDisplayPanelControl.PopInScale, model.Transform.LocalScale.X, 3);
        Assert.False(preview.permitRotation);
        g.W.Host.RunSeconds(0.3f);
        Assert.Equal(1f, model.Transform.LocalScale.X, 3);
        Assert.True(preview.permitRotation);
        // Measures the signed turn in degrees over ten frames. The 0.3 second wait lets the pop-in
        // end, since rotation is not permitted before that. The angle is twice the arc cosine of
        // delta's W: for 10 degrees W is about 0.9962, whose arc cosine is 5. The clamp keeps a
        // rounding error above 1 from producing NaN, and the dot product with the model's own up
        // axis supplies the sign.
        float Turn(int index)
        {
            SkinOwnership.Select(SkinType.VipSkin, index);
            preview.ChangeModel();
            g.W.Host.RunSeconds(0.3f);
            var before = preview.ShownModel!.Transform.Rotation;
            g.W.Host.RunFrames(10);
            var after = preview.ShownModel.Transform.Rotation;
            var delta = after * System.Numerics.Quaternion.Inverse(before);
            var axis = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, before);
            return MathF.Sign(System.Numerics.Vector3.Dot(new System.Numerics.Vector3(delta.X, delta.Y, delta.Z), axis)) * 2f * MathF.Acos(Math.Clamp(MathF.Abs(delta.W), 0f, 1f)) * 180f / MathF.PI;
        }
        float up = Turn(0), down = Turn(1);
        // Ten degrees over ten frames is one degree a frame, compared to one decimal place.
        Assert.Equal(10f, up, 1);
        Assert.Equal(-10f, down, 1);
    }
}
