using Engine.Core;
using Engine.Input;
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.Hud;
using Game.Screens;
using Game.Platform;
using Game.Services.Consent;
using Game.Services.Native;
using Game.Tests.Consent;
using Game.Home.Gift;
using Game.Settings.Tuning;

namespace Game.Tests.Flow;

/// <summary>
/// The pop-ups of the shipped start-up scene one at a time: each waits for the ones before it, the shown
/// one alone answers the keys, and Esc closes only a window that has a close or a "later".
/// </summary>
public sealed class PopUpQueueTests : IDisposable
{
    private readonly ConsentWorld _c;
    private readonly MemoryPreferences _disk = new();

    public PopUpQueueTests()
    {
        _c = new ConsentWorld(ConsentDialogState.Applies);
        _disk.SetInt(PrefKeys.DataMigrated, 1);
    }

    public void Dispose() => _c.Dispose();

    private StartupWorld W => _c.W;
    private GameObject Gift => Game.Home.Gift.VipCanvasControl.Instance!.VIPGiftPanel!;
    private CommonMessageScreen Message => W.Flow.commonMessageScreen!.GetComponent<CommonMessageScreen>()!;
    private bool PauseOpen => W.World.FindObjectOfType<PauseMenu>()!.IsOpen;

    /// <summary>What is on screen: the gift, the message, the consent windows, the system dialog, the pause panel.</summary>
    private string[] OnScreen()
    {
        var shown = new List<string>();
        if (Gift.ActiveInHierarchy) shown.Add("gift");
        if (Message.GameObject.ActiveInHierarchy) shown.Add("message");
        shown.AddRange(_c.Shown);
        if (SystemDialogWindow.Instance!.window!.ActiveInHierarchy) shown.Add("dialog");
        if (PauseOpen) shown.Add("pause");
        return shown.ToArray();
    }

    /// <summary>A first launch (the gift is due) on a store that reads but refuses every write.</summary>
    private void FirstStartOnAFullDisk()
    {
        Prefs.Store = new ResilientPreferences(() => throw new IOException("No space left on device", 28), () => _disk.Entries(), "/data/prefs.db");
        _c.Start();
    }

    [Fact]
    public void OnAFirstStartOnAFullDiskTheGiftTheMessageAndTheConsentComeOneAfterAnotherEachAnsweredByKeys()
    {
        FirstStartOnAFullDisk();
        Assert.Equal(["gift"], OnScreen());

        W.Key(KeyCode.Return); // collects
        Assert.Equal(250, Prefs.GetInt(EconomyKeys.Coin)); // kept in memory
        W.Host.RunSeconds(2f);
        Assert.Equal(["message"], OnScreen());
        Assert.StartsWith(SaveProblemNotice.MessagePrefix, Message.txtDescription!.text);

        W.Tap(new System.Numerics.Vector2(20f, 20f)); // the pointer beside the message meets its backdrop, not the home screen
        Assert.Equal(["message"], OnScreen());
        Assert.False(W.Flow.GameBegan);

        W.Key(KeyCode.DownArrow);
        W.Key(KeyCode.Return); // the message's highlighted button closes it
        Assert.Equal(["First"], OnScreen());
        Assert.Empty(_c.Outcomes); // the keys that answered the message did not reach the consent window

        W.Key(KeyCode.Return); // agrees
        Assert.Empty(OnScreen());
        Assert.Equal([true], _c.Outcomes);
        Assert.False(W.Flow.GameBegan, "a key that answered a window also began play");

        W.Key(KeyCode.Return);
        Assert.True(W.Flow.GameBegan, "with the windows answered Enter begins play");
    }

    [Fact]
    public void AMessageWaitsForTheConsentsPagesAndNoKeyReachesTheHomeScreenMeanwhile()
    {
        _c.Start();
        W.Flow.ShowMessage("Saved");
        Assert.Equal(["First"], OnScreen());

        _c.Tap("First/Card/Manage");
        Assert.Equal(["ManageData"], OnScreen()); // a page of the same window, not the message between
        W.Key(KeyCode.Escape); // back a page
        Assert.Equal(["First"], OnScreen());
        _c.Tap("First/Card/Manage");
        _c.Tap("ManageData/Card/Settings");
        _c.Tap("Setting/Card/Accept");
        Assert.Equal(["message"], OnScreen());
        Assert.Equal("Saved", Message.txtDescription!.text);
        Assert.False(W.Flow.GameBegan);
    }

    [Fact]
    public void ThePausePanelIsAboveAMessageAndAMessageAskedForWhilePausedWaitsForTheResume()
    {
        _c.Network.ConsentDialogState = ConsentDialogState.DoesNotApply;
        _c.Start();
        W.Key(KeyCode.Return); // play begins
        W.Flow.ShowMessage("Saved");
        W.Host.RunFrame();
        Engine.Hosting.Application.HasFocus = false; // the window loses the focus: the pause opens over the message
        W.Host.RunFrame();
        Engine.Hosting.Application.HasFocus = true;
        Assert.Equal(["message", "pause"], OnScreen());

        W.Key(KeyCode.Escape); // the pause panel's: resume
        Assert.Equal(["message"], OnScreen());
        W.Key(KeyCode.Escape); // then the message's close
        Assert.Empty(OnScreen());

        W.Key(KeyCode.Escape);
        W.Flow.ShowMessage("Later");
        W.Host.RunFrames(3);
        Assert.Equal(["pause"], OnScreen()); // nothing comes up under the pause
        W.Key(KeyCode.Escape);
        Assert.Equal(["message"], OnScreen());
        Assert.Equal("Later", Message.txtDescription!.text);
    }

    [Fact]
    public void TheTuningOverlayWaitsForTheGiftAndThenTakesTheKeys()
    {
        Prefs.DeleteKey(GiftMoment.Key);
        _c.Network.ConsentDialogState = ConsentDialogState.DoesNotApply;
        Game.Settings.Tuning.TuningOverlay.ForTesters = true; // a tester's run
        try
        {
            _c.Start();
            var tuning = Game.Settings.Tuning.TuningOverlay.Instance!;

            W.Key(KeyCode.F1);
            Assert.Equal(["gift"], OnScreen());
            Assert.False(tuning.IsOpen);
            W.Key(KeyCode.Return);
            W.Host.RunSeconds(2f);
            Assert.True(tuning.IsOpen, "the overlay did not come up after the gift");
            W.Key(KeyCode.Escape);
            Assert.False(tuning.IsOpen);
        }
        finally { Game.Settings.Tuning.TuningOverlay.ForTesters = false; }
    }

    public static TheoryData<string, string[]> EscapeCases => new()
    {
        { "gift", ["gift"] },
        { "consent", ["First"] },
        { "message", [] },
        { "dialog", [] },
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void EscClosesOnlyAWindowWithACloseOrALaterAndOpensNothingBeneath(string window, string[] after)
    {
        if (window == "gift") Prefs.DeleteKey(GiftMoment.Key);
        _c.Network.ConsentDialogState = window == "consent" ? ConsentDialogState.Applies : ConsentDialogState.DoesNotApply;
        _c.Start();
        int? answer = null;
        if (window == "message") W.Flow.ShowMessage("Saved");
        if (window == "dialog")
            SystemDialogWindow.Instance!.Show("Rate", "Do you like it?", [new("Rate", 1), new("Later", 0)], cancelAnswer: 0, a => answer = a);
        W.Host.RunFrame(); // laid out: its buttons are there to press
        Assert.Equal([window == "consent" ? "First" : window], OnScreen());

        W.Key(KeyCode.Escape);

        Assert.Equal(after, OnScreen());
        Assert.Equal(window == "dialog" ? 0 : null, answer);
        Assert.False(W.Flow.GameBegan);
    }
}
