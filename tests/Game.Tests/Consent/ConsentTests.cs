/*
 * Plays the shipped start-up scene through ConsentWorld and checks what the player sees, what is
 * stored and which outcomes are raised. A test first makes the world with the dialog state the ad
 * network reports, then writes any stored answer or debug setting, and then calls Start, which
 * runs the consent check. After that it taps or presses keys and compares Shown, Outcomes and the
 * stored values. Preferences and the debug flag are shared beyond one test, so the order inside a
 * test matters and Dispose puts the flag back.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Persistence;
using Engine.UI;
using Game.Platform;
using Game.Services.Consent;
using static Game.Tests.Consent.ConsentWorld;
using Game.Home.Gift;
using Game.Core;

namespace Game.Tests.Consent;

/// <summary>The consent check and its windows on the shipped start-up scene, answered by taps and keys.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// Kept so that Dispose can release the world even when an assertion fails halfway. It stays
    /// null if making the world throws.
    /// </summary>
    private ConsentWorld? _c;

    public void Dispose()
    {
        _c?.Dispose();
        // The flag is static, so a debug case would otherwise carry over into the next test.
        Application.IsDebugBuild = false;
    }

    private ConsentWorld Make(ConsentDialogState state) => _c = new ConsentWorld(state);

    /// <summary>
    /// The order is applicable, consent taken, personalized content, verified. Null means the key
    /// is absent, which differs from a stored 0.
    /// </summary>
    private static (int?, int?, int?, int?) StoredState() =>
        (Stored(ConsentKeys.IsGDPRApplicable), Stored(ConsentKeys.HasConsentTaken), Stored(ConsentKeys.IsPersonalizedContentallowed), Stored(ConsentKeys.IsGDPRVerified));

    [Fact]
    public void OutsideTheRulesTheFirstStartConsentsAtOnceAndHidesThePrivacyButton()
    {
        var c = Make(ConsentDialogState.DoesNotApply).Start();

        Assert.Equal([true], c.Outcomes);
        // The rules do not apply (0), yet consent is stored as taken, personalized and verified,
        // just as if the player had accepted.
        Assert.Equal((0, 1, 1, 1), StoredState());
        Assert.Empty(c.Shown);
        Assert.False(c.Find("Corner/Privacy").ActiveSelf);
        Assert.True(c.Network.HasUserConsent);
        Assert.True(Game.Services.Analytics.SDKManager.Instance.hasAnalyticsInitialized);
    }

    [Fact]
    public void UnderTheRulesTheWindowWaitsForTheAnswerAndATapOnAcceptGivesConsent()
    {
        var c = Make(ConsentDialogState.Applies).Start();

        Assert.Equal(["First"], c.Shown);
        Assert.Empty(c.Outcomes);
        // That the rules apply is stored before the player answers. The other keys stay absent
        // until then, so quitting here leaves no answer behind.
        Assert.Equal((1, null, null, null), StoredState());
        c.W.Tap(Flow.StartupWorld.ScreenMiddle); // the window covers the home screen: no play begins
        Assert.False(c.W.Flow.GameBegan);

        c.Tap("First/Card/Accept");

        Assert.Equal([true], c.Outcomes);
        Assert.Equal((1, 1, 1, 1), StoredState());
        Assert.Empty(c.Shown);
        Assert.False(c.W.Flow.GameBegan);
        c.Tap("Corner/Gear"); // the privacy button is there from now on
        Assert.True(c.Find("Corner/Privacy").ActiveSelf);
    }

    [Fact]
    public void TheSwitchesCountOnAcceptAcceptingWithOneOffAlertsAndBothOnConsentsAgain()
    {
        var c = Make(ConsentDialogState.Applies).Start();
        c.Tap("First/Card/Manage");
        Assert.Equal(["ManageData"], c.Shown);
        c.Tap("ManageData/Card/Settings");
        Assert.Equal(["Setting"], c.Shown);
        // Reached through the manage window, the settings offer Back. Close takes its place when
        // they are opened from the privacy button.
        Assert.Equal((true, false), (c.Find("Setting/Card/Back").ActiveSelf, c.Find("Setting/Card/Close").ActiveSelf));

        c.Tap("Setting/Card/AnalyticsRow/Switch");
        Assert.Empty(c.Outcomes);
        Assert.Null(Stored(ConsentKeys.ToggleAnalytics)); // not before "Accept"

        c.Tap("Setting/Card/Accept");
        Assert.Equal([false], c.Outcomes);
        // The toggle keys are stored inverted: 1 is a switch turned off, 0 one left on. Here
        // analytics was flipped off and ads was not touched.
        Assert.Equal(1, Stored(ConsentKeys.ToggleAnalytics));
        Assert.Equal(0, Stored(ConsentKeys.ToggleAds)); // a switch never touched is stored as shown
        Assert.Equal(["Alert"], c.Shown);
        // This pair is how a refusal is stored: consent taken is 1, but the verified key is
        // absent.
        Assert.Equal(1, Stored(ConsentKeys.HasConsentTaken));
        Assert.Null(Stored(ConsentKeys.IsGDPRVerified));

        c.Tap("Alert/Card/Fix");
        Assert.Equal(["Setting"], c.Shown);
        c.Tap("Setting/Card/AnalyticsRow/Switch");
        // Turning the switch back on raises nothing by itself, so the list still holds just the
        // first refusal.
        Assert.Equal([false], c.Outcomes);
        c.Tap("Setting/Card/Accept");

        Assert.Equal([false, true], c.Outcomes);
        Assert.Equal((1, 1, 1, 1), StoredState());
        Assert.Empty(c.Shown);
    }

    [Fact]
    public void OnAFirstStartTheConsentWindowWaitsForTheGiftAndTheConsentIsNotAnsweredWithIt()
    {
        var c = Make(ConsentDialogState.Applies);
        // This has to come before Start, because the gift is decided during start-up.
        Prefs.DeleteKey(GiftMoment.Key); // a first launch: the periodic gift is due
        c.Start();
        var gift = Game.Home.Gift.VipCanvasControl.Instance!.VIPGiftPanel!;
        Assert.True(gift.ActiveInHierarchy, "no gift on a first launch");
        Assert.Empty(c.Shown); // waiting behind the gift, not drawn under it

        c.Press(KeyCode.Return);
        // Gives the gift time to go away and the consent window time to come up. The outcome list
        // must still be empty afterwards, which proves that one press of Enter did not work both.
        c.W.Host.RunSeconds(2f);
        Assert.False(gift.ActiveInHierarchy, "Enter did not collect the gift");
        Assert.Equal(["First"], c.Shown);
        Assert.Empty(c.Outcomes);

        c.Press(KeyCode.Return);
        Assert.Empty(c.Shown);
        Assert.Equal([true], c.Outcomes);
    }

    [Fact]
    public void TheKeyboardWorksTheWindowsAndTheHomeScreenDoesNotStartMeanwhile()
    {
        var c = Make(ConsentDialogState.Applies).Start();
        var first = c.Window("First").GetComponent<Game.Settings.PanelKeyboard>()!;

        // The first press only brings the highlight onto button 0, accept. The second moves it to
        // button 1, so a single press would accept here.
        c.Press(KeyCode.DownArrow);
        c.Press(KeyCode.DownArrow); // onto "manage"
        Assert.Equal(1, first.Focus);
        c.Press(KeyCode.Return);
        Assert.Equal(["ManageData"], c.Shown);
        Assert.False(c.W.Flow.GameBegan);

        // Going back opens the first window without its old highlight. If focus 1 were kept, the
        // Space below would open the manage window again instead of accepting.
        c.Press(KeyCode.Escape); // back
        Assert.Equal(["First"], c.Shown);
        c.Press(KeyCode.Space); // nothing highlighted: the first button, accept
        Assert.Empty(c.Shown);
        Assert.Equal([true], c.Outcomes);
        Assert.False(c.W.Flow.GameBegan);

        c.Press(KeyCode.Space); // no window any more: the home screen's start key begins play
        Assert.True(c.W.Flow.GameBegan);
    }

    [Fact]
    public void ADeclinedPlayerIsToldNoAtTheNextStartWithoutAWindow()
    {
        var c = Make(ConsentDialogState.Applies);
        // A stored refusal: consent taken without the verified key, and ads switched off (1).
        Prefs.Write(new PreferenceBatch().SetInt(ConsentKeys.IsGDPRApplicable, 1).SetInt(ConsentKeys.HasConsentTaken, 1)
            .SetInt(ConsentKeys.ToggleAds, 1).SetInt(ConsentKeys.ToggleAnalytics, 0));
        c.Start();

        Assert.Equal([false], c.Outcomes);
        Assert.Empty(c.Shown);
        // The fix window is the manager's current one although Shown, which also looks for "Fix",
        // is empty. Being current therefore does not mean being visible.
        Assert.Same(c.Window("Fix"), c.Manager.currentActiveWindow);
        Assert.False(c.Network.HasUserConsent);
        Assert.False(Game.Services.Analytics.SDKManager.Instance.hasAnalyticsInitialized);
    }

    /// <summary>
    /// A debug build turns DoesNotApply and Unknown into the case where the rules apply: the window
    /// opens and 1 is stored. Without it, the reported state decides.
    /// </summary>
    [Theory]
    [InlineData(ConsentDialogState.DoesNotApply, false, false, 0)]
    [InlineData(ConsentDialogState.Applies, false, true, 1)]
    [InlineData(ConsentDialogState.DoesNotApply, true, true, 1)]
    [InlineData(ConsentDialogState.Unknown, true, true, 1)]
    public void ADebugBuildBehavesAsIfTheRulesApply(ConsentDialogState state, bool debug, bool windowShown, int applicable)
    {
        var c = Make(state);
        // Set between making the world and starting it, so that the check already sees the flag.
        Application.IsDebugBuild = debug;
        c.Start();

        Assert.Equal(windowShown, c.Window("First").ActiveSelf);
        Assert.Equal(applicable, Stored(ConsentKeys.IsGDPRApplicable));
    }

    [Fact]
    public void AnUndeterminedStateConsentsOnEveryStartAndStoresNothing()
    {
        var c = Make(ConsentDialogState.Unknown).Start();

        Assert.Equal([true], c.Outcomes);
        // Since nothing is stored, the next start has no earlier answer to go by and decides again
        // from the state reported then.
        Assert.Equal((null, null, null, null), StoredState());
        Assert.Empty(c.Shown);
    }

    [Fact]
    public void FromThePrivacyButtonTheSettingsOfferCloseInPlaceOfBackAndClosingSwapsThemBack()
    {
        var c = Make(ConsentDialogState.Applies);
        // A complete earlier consent, so that start-up shows no window and the privacy button is
        // the way into the settings.
        Prefs.Write(new PreferenceBatch().SetInt(ConsentKeys.IsGDPRApplicable, 1).SetInt(ConsentKeys.HasConsentTaken, 1)
            .SetInt(ConsentKeys.IsGDPRVerified, 1).SetInt(ConsentKeys.IsPersonalizedContentallowed, 1));
        c.Start();
        Assert.Equal([true], c.Outcomes);
        Assert.Empty(c.Shown);

        c.Tap("Corner/Gear");
        // Lets the corner finish opening. The button must be fully opaque and interactable before
        // it is tapped.
        c.W.Host.RunSeconds(0.5f);
        var privacy = c.Find("Corner/Privacy");
        Assert.Equal((1f, true), (privacy.GetComponent<Image>()!.color.A, privacy.GetComponent<Button>()!.interactable));
        c.Tap("Corner/Privacy");

        Assert.Equal(["Setting"], c.Shown);
        Assert.Equal((false, true), (c.Find("Setting/Card/Back").ActiveSelf, c.Find("Setting/Card/Close").ActiveSelf));
        Assert.False(c.W.Flow.GameBegan);

        c.Press(KeyCode.Escape); // the close button
        Assert.Empty(c.Shown);
        // The swap has to be undone on closing, or the settings would offer the wrong button when
        // next reached through the manage window.
        Assert.Equal((true, false), (c.Find("Setting/Card/Back").ActiveSelf, c.Find("Setting/Card/Close").ActiveSelf));
        Assert.Equal([true], c.Outcomes);
    }

    [Theory]
    [InlineData("cross")]
    [InlineData("escape")]
    public void FromThePrivacyButtonSwitchesFlippedAndClosedWithoutAcceptLeaveEveryStoredValueAsItWas(string closedBy)
    {
        var c = Make(ConsentDialogState.Applies);
        Prefs.Write(new PreferenceBatch().SetInt(ConsentKeys.IsGDPRApplicable, 1).SetInt(ConsentKeys.HasConsentTaken, 1)
            .SetInt(ConsentKeys.IsGDPRVerified, 1).SetInt(ConsentKeys.IsPersonalizedContentallowed, 1)
            .SetInt(ConsentKeys.ToggleAds, 0).SetInt(ConsentKeys.ToggleAnalytics, 0));
        c.Start();
        // Taken after Start, so that anything start-up itself writes is not counted as a change
        // made by the switches.
        var before = ConsentValues();
        c.Tap("Corner/Gear");
        c.W.Host.RunSeconds(0.5f);
        c.Tap("Corner/Privacy");

        c.Tap("Setting/Card/AdsRow/Switch");
        c.Tap("Setting/Card/AnalyticsRow/Switch");
        if (closedBy == "cross") c.Tap("Setting/Card/Close");
        else c.Press(KeyCode.Escape);

        Assert.Empty(c.Shown);
        // Whole entries are compared, so a key that was added or removed fails here as well as a
        // changed value.
        Assert.Equal(before, ConsentValues());
        Assert.Equal([true], c.Outcomes);
        c.Tap("Corner/Privacy"); // the switches show what is stored again
        // Both toggles are stored as 0, which is shown as on. The flipped positions must not
        // survive in the window.
        var switches = c.Window("Setting").GetComponentsInChildren<Game.Services.Consent.ToggleButton>();
        Assert.All(switches, s => Assert.True(s.isToggleOn));
    }

    /// <summary>
    /// Reads the key names from the public fields of ConsentKeys by reflection, so a key added
    /// there is covered without a change here. Those fields must be static strings: GetValue(null)
    /// and the cast throw otherwise. Sorting by key keeps the comparison free of the store's order.
    /// </summary>
    private static PreferenceEntry[] ConsentValues() =>
        Prefs.Store.Entries().Where(e => typeof(ConsentKeys).GetFields().Any(f => (string)f.GetValue(null)! == e.Key)).OrderBy(e => e.Key).ToArray();

    [Fact]
    public void ResetConsentForgetsTheAnswerAndAsksAgain()
    {
        var c = Make(ConsentDialogState.Applies).Start();
        c.Tap("First/Card/Accept");

        c.Manager.ResetConsent();

        Assert.Equal(["First"], c.Shown);
        Assert.Null(Stored(ConsentKeys.IsGDPRVerified));
        Assert.Null(Stored(ConsentKeys.HasConsentTaken));
        // The one outcome is from the accept before. Resetting raises none of its own and waits
        // for the new answer.
        Assert.Equal([true], c.Outcomes);
    }
    public enum Damage { Text, Float, Two, Zero, Negative, Huge }

    /// <summary>
    /// The sound value is the integer 1. These are the right digit under the wrong type, integers
    /// other than 1, and a string of 400 digits, far too long for any integer type. The last arm
    /// serves Huge.
    /// </summary>
    private static PreferenceBatch Damaged(Damage damage) => damage switch
    {
        Damage.Text => new PreferenceBatch().SetString(ConsentKeys.IsGDPRVerified, "1"),
        Damage.Float => new PreferenceBatch().SetFloat(ConsentKeys.IsGDPRVerified, 1f),
        Damage.Two => new PreferenceBatch().SetInt(ConsentKeys.IsGDPRVerified, 2),
        Damage.Zero => new PreferenceBatch().SetInt(ConsentKeys.IsGDPRVerified, 0),
        Damage.Negative => new PreferenceBatch().SetInt(ConsentKeys.IsGDPRVerified, -1),
        _ => new PreferenceBatch().SetString(ConsentKeys.IsGDPRVerified, new string('9', 400)),
    };

    [Theory]
    [InlineData(Damage.Text, false)]
    [InlineData(Damage.Float, false)]
    [InlineData(Damage.Two, false)]
    [InlineData(Damage.Zero, true)]
    [InlineData(Damage.Negative, true)]
    [InlineData(Damage.Huge, true)]
    public void ADamagedAnswerUnderTheRulesIsNoAnswerTheWindowAsksAgainAndNothingIsRecordedMeanwhile(Damage damage, bool answeredBefore)
    {
        var c = Make(ConsentDialogState.Applies);
        var batch = Damaged(damage).SetInt(ConsentKeys.IsGDPRApplicable, 1);
        // With this key set, the store looks as if the player had been asked before, and the
        // damaged value must still not pass for consent.
        if (answeredBefore) batch.SetInt(ConsentKeys.HasConsentTaken, 1);
        Prefs.Write(batch);
        c.Start();

        Assert.Equal(["First"], c.Shown);
        Assert.Empty(c.Outcomes);
        Assert.False(c.Network.HasUserConsent);
        Assert.False(Game.Services.Analytics.SDKManager.Instance.hasAnalyticsInitialized);

        c.Tap("First/Card/Accept");

        Assert.Equal([true], c.Outcomes);
        // Accepting overwrites the damaged entry, so the stored answer reads as given from here
        // on.
        Assert.Equal(StoredConsentAnswer.State.Given, StoredConsentAnswer.Read());
        Assert.True(Game.Services.Analytics.SDKManager.Instance.hasAnalyticsInitialized);
    }

    [Fact]
    public void OutsideTheRulesADamagedAnswerIsReplacedByTheConsentTheRulesLeave()
    {
        var c = Make(ConsentDialogState.DoesNotApply);
        Prefs.Write(Damaged(Damage.Text));
        c.Start();

        Assert.Equal([true], c.Outcomes);
        // The damaged text is replaced by the integer 1, the same four values as on a clean first
        // start outside the rules.
        Assert.Equal((0, 1, 1, 1), StoredState());
        Assert.Empty(c.Shown);
    }
}
