/*
 * Drives the rating dialog inside a StartupWorld whose services the constructor swaps for
 * controllable ones: an in-game dialog bridge, a network flag and an opener that only records
 * addresses. A test usually sets the games counter through FinishGame, answers through the shared
 * SystemDialogWindow by slot or by key, then reads the stored RatedKey and the recorded addresses.
 * Later tests skip the level flow and call the static AndroidNative and AndroidUtils methods
 * directly, checking queued pop-ups, refused calls and refused addresses. Faults are read from the
 * environment's list of logged problems.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.Platform;
using Game.Services.Native;
using Game.Tests.Core;
using Game.Tests.Flow;

namespace Game.Tests.Services;

/// <summary>
/// The review prompt of every tenth game through the in-game system dialog: who is asked, what each
/// answer stores and opens; and the pop-ups' own faults.
/// </summary>
public sealed class ReviewPromptTests : IDisposable
{
    private const string StoreAddress = "https://play.google.com/store/apps/details?id=com.studio.game";
    private readonly StartupWorld _w = new();
    private readonly RecordingWebPageOpener _opened = new();

    /// <summary>
    /// The services and the language are set before Start, so the start-up scene already runs with
    /// them. The network has to be reachable here, because an offline game shows no prompt.
    /// </summary>
    public ReviewPromptTests()
    {
        GameServices.Current.ReviewPrompt = new StoreReviewPrompt();
        GameServices.Current.Native = new InGameNativeBridge(() => { });
        GameServices.Current.WebPages = _opened;
        GameServices.Current.Network = new FixedNetworkStatus { IsReachable = true };
        Game.Languages.GameLanguage.Choose(_w.World.Content, Game.Languages.GameLanguage.English); // the English captions the tests read
        _w.Start();
    }

    public void Dispose() => _w.Dispose();

    private SystemDialogWindow Window => SystemDialogWindow.Instance!;
    /// <summary>
    /// Looks at the window's inner panel, not the component: Instance stays available while no
    /// dialog is open, and only the panel's active state tells whether one is showing.
    /// </summary>
    private bool Asked => Window.window!.ActiveSelf;

    /// <summary>The level flow moves on after game number <paramref name="games"/>.</summary>
    private void FinishGame(int games)
    {
        // Writing the counter directly stands for having played that many games; the flow then
        // judges the stored number as it is, so 10 asks while 9 and 11 do not.
        Prefs.SetInt(PrefKeys.TotalGamesPlayed, games);
        _w.Flow.LoadNextLevel();
        _w.WaitForNextLevel();
    }

    /// <summary>
    /// Slots run from left to right: 0 is the left button, 2 the right one.
    /// </summary>
    private string Label(int slot) => Window.buttons[slot].GetComponentInChildren<Text>()!.text;

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(20, true)]
    public void EveryTenthGameAsksWithTheRatingDialog(int games, bool asked)
    {
        FinishGame(games);

        Assert.Equal(asked, Asked);
        if (!asked) return;
        Assert.Equal("Rate " + Application.ProductName, Window.txtTitle!.text);
        Assert.Equal($"If you enjoy playing {Application.ProductName}, please take a moment to review it. It won't take more than a minute. Thank you!", Window.txtMessage!.text);
        Assert.Equal(["Later", "No, thanks", "Rate"], [Label(0), Label(1), Label(2)]); // the first choice on the right
        Assert.NotNull(GameObject.Find(AndroidRateUsPopUp.ObjectName));
    }

    /// <summary>
    /// "Later" leaves the stored value at 0, so game 20 asks again; "No, thanks" and "Rate" both
    /// store 1, which ends the asking. Only "Rate" opens a page.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)] // Rate
    [InlineData(1, 1, false)] // No, thanks
    [InlineData(0, 0, false)] // Later
    public void AnAnswerStoresWhetherToAskAgainAndRatingOpensTheStorePage(int slot, int rated, bool opensStore)
    {
        FinishGame(10);

        Window.OnButtonPressed(slot);

        Assert.Empty(_w.Env.Problems.Select(p => p.Message));
        Assert.False(Asked);
        Assert.Equal(rated, Prefs.GetInt(RatePopUpAndroid.RatedKey));
        Assert.Equal(opensStore ? [StoreAddress] : [], _opened.Opened);
        // The pop-up's object is looked up only after a further frame, since a destroyed object
        // leaves the world at the end of a frame.
        _w.Host.RunFrame();
        Assert.Null(GameObject.Find(AndroidRateUsPopUp.ObjectName));

        // The next multiple of ten shows whether the stored answer is respected.
        FinishGame(20);
        Assert.Equal(rated == 0, Asked);
        if (rated != 0) return;
        Window.OnButtonPressed(1); // "No, thanks" the second time
        Assert.Equal(1, Prefs.GetInt(RatePopUpAndroid.RatedKey));
    }

    [Theory]
    [InlineData(KeyCode.Return, 1, true)] // the highlight starts on "Rate"
    [InlineData(KeyCode.Escape, 0, false)] // Esc is "later"
    public void TheDialogAnswersTheKeyboard(KeyCode key, int rated, bool opensStore)
    {
        FinishGame(10);
        _w.Host.RunFrame();
        var feed = InputFeed.Of(_w.World);

        // The key is held for one whole frame and released in the next, so the world sees a press
        // and a release as separate steps.
        feed.KeyDown(key);
        _w.Host.RunFrame();
        feed.KeyUp(key);
        _w.Host.RunFrame();

        Assert.False(Asked);
        Assert.Equal(rated, Prefs.GetInt(RatePopUpAndroid.RatedKey));
        Assert.Equal(opensStore, _opened.Opened.Count == 1);
        Assert.True(_w.HomeShown, "the key answered the dialog, not the home screen");
        Assert.False(_w.Flow.GameBegan);
        Assert.False(_w.World.FindObjectOfType<Game.Screens.PauseMenu>()!.IsOpen, "the key also opened the pause panel beneath the dialog");
    }

    [Fact]
    public void TheKeyboardMovesTheHighlightOverTheShownButtonsOnly()
    {
        FinishGame(10);
        _w.Host.RunFrame();
        var feed = InputFeed.Of(_w.World);
        var keys = Window.keyboard!;
        Assert.Equal(2, keys.Focus);

        // From slot 2 the focus goes 1, 0, then stays at 0 because it stops at the left end
        // instead of wrapping, and the right arrow brings it back to 1. Space then presses slot 1.
        foreach (var (key, focus) in new[] { (KeyCode.LeftArrow, 1), (KeyCode.LeftArrow, 0), (KeyCode.LeftArrow, 0), (KeyCode.RightArrow, 1) })
        {
            feed.KeyDown(key);
            _w.Host.RunFrame();
            feed.KeyUp(key);
            _w.Host.RunFrame();
            Assert.Equal(focus, keys.Focus);
        }
        feed.KeyDown(KeyCode.Space);
        _w.Host.RunFrame();

        Assert.Equal(1, Prefs.GetInt(RatePopUpAndroid.RatedKey)); // "No, thanks"
        Assert.Empty(_opened.Opened);
    }

    [Fact]
    public void NoPromptOfflineOrOnceAnswered()
    {
        ((FixedNetworkStatus)GameServices.Current.Network).IsReachable = false;
        // Game 10 would ask if the network were reachable, so only the offline state can hold the
        // prompt back here.
        FinishGame(10);
        Assert.False(Asked);

        ((FixedNetworkStatus)GameServices.Current.Network).IsReachable = true;
        // Back online at another tenth game, the stored answer alone suppresses the prompt. The
        // separate HasReviewed key must stay unwritten throughout.
        Prefs.SetInt(RatePopUpAndroid.RatedKey, 1);
        FinishGame(20);
        Assert.False(Asked);
        Assert.False(Prefs.HasKey(PrefKeys.HasReviewed));
    }

    [Fact]
    public void DialogAndMessagePopUpsWaitTheirTurnAndAnAnswerOutsideTheRangeStoresNothing()
    {
        // Both pop-ups are requested at once: the first is shown and the second waits until the
        // first is closed. A message has a single button, so slot 1 is hidden.
        AndroidNative.showMessage("Saved", "Your progress is saved.", "OK");
        AndroidNative.showDialog("Quit?", "Leave the level?", "Yes", "No");
        Assert.Equal("Saved", Window.txtTitle!.text);
        Assert.False(Window.buttons[1].GameObject.ActiveSelf);

        Window.OnCancelPressed();
        Assert.Equal("Quit?", Window.txtTitle.text);
        // A two-button dialog fills slots 1 and 2, with the agreeing answer on the right, so
        // pressing 2 means "Yes". Nothing else is waiting, and the window closes.
        Assert.Equal(["No", "Yes"], [Label(1), Label(2)]);
        Window.OnButtonPressed(2);
        Assert.False(Asked);

        var popUp = AndroidRateUsPopUp.Create();
        Assert.Equal(["Ask me later", "No, thanks", "Rate Now"], [Label(0), Label(1), Label(2)]);
        Assert.Equal("Like the Game?", Window.txtTitle.text);
        // The callback takes the answer as text. "7" matches no button: the pop-up still removes
        // itself, but RatedKey is not even created.
        popUp.OnRatePopUpCallBack("7");
        _w.Host.RunFrame();
        Assert.Null(GameObject.Find(AndroidRateUsPopUp.ObjectName));
        Assert.False(Prefs.HasKey(RatePopUpAndroid.RatedKey));
    }

    [Fact]
    public void AFailingNativeCallIsAWarningAndNothingElse()
    {
        AndroidNative.CallStatic("ShowFireworks", "now");
        AndroidNative.CallStatic(AndroidNative.ShowMessagePopup, "only a title");
        // With the window destroyed and a frame run to complete that, a valid call has nowhere to
        // appear. The three failing calls must log in the order they were made, which
        // Assert.Collection checks one by one.
        EngineObject.Destroy(Window.GameObject);
        _w.Host.RunFrame();
        AndroidNative.showRateUsPopUP("t", "m", "a", "b", "c");

        Assert.Collection(_w.Env.Problems,
            e => Assert.Equal("The native pop-ups have no method \"ShowFireworks\".", e.Message),
            e => Assert.Equal("\"ShowMessagePopup\" takes 3 texts, not 1.", e.Message),
            e => Assert.Equal("\"ShowRatePopup\" cannot be shown: the scene has no system dialog window.", e.Message));
        Assert.All(_w.Env.Problems, e => Assert.Equal(LogLevel.Warning, e.Level));
    }

    /// <summary>
    /// A market address is turned into the store's web page with its id escaped: "a b&amp;c"
    /// becomes "a%20b%26c", so the ampersand cannot start another query parameter. Other schemes
    /// passed as web pages open nothing.
    /// </summary>
    [Theory]
    [InlineData(false, "market://details?id=com.tumbleworks.game", "https://play.google.com/store/apps/details?id=com.tumbleworks.game")]
    [InlineData(false, "market://details?id=a b&c", "https://play.google.com/store/apps/details?id=a%20b%26c")]
    [InlineData(true, "https://example.com/news", "https://example.com/news")]
    [InlineData(true, "file:///etc/passwd", null)]
    [InlineData(true, "javascript:alert(1)", null)]
    public void StoreAndWebPagesOpenOnlyAsWebAddresses(bool web, string argument, string? opened)
    {
        if (web) AndroidNative.RedirectToWebPage(argument);
        else AndroidNative.RedirectToAppStoreRatingPage(argument);

        Assert.Equal(opened is null ? [] : [opened], _opened.Opened);
        // A refused address leaves exactly one logged problem, an opened one leaves none.
        Assert.Equal(opened is null ? 1 : 0, _w.Env.Problems.Count());
    }

    [Fact]
    public void TheDesktopHasNoOtherAppsAndSendsItselfToTheBackground()
    {
        // This bridge replaces the constructor's one, whose callback does nothing, so that calls
        // to the callback can be counted.
        int minimised = 0;
        GameServices.Current.Native = new InGameNativeBridge(() => minimised++);

        AndroidUtils.SendAppToBackground();

        Assert.Equal(1, minimised);
        Assert.False(AndroidUtils.CheckIfAppInstalled("com.android.vending"));
    }
}
