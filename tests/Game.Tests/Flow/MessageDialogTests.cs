/*
 * Checks the message dialog in the started program by asking for dialogs, then reading the texts,
 * which buttons are visible and which callbacks ran. Requests made while a dialog is up wait their
 * turn: closing the current one and running a frame brings up the next. One screen object serves
 * them in turn, so a setting that a request leaves out may still hold an earlier request's value,
 * as the second test shows.
 */
using Engine.Core;
using Engine.UI;
using Game.Hud;

namespace Game.Tests.Flow;

/// <summary>The shared message dialog of the shipped start-up scene, shown through its records.</summary>
public sealed class MessageDialogTests : IDisposable
{
    private readonly StartupWorld _w = new StartupWorld().Start();

    public void Dispose() => _w.Dispose();

    private CommonMessageScreen Screen => _w.Flow.commonMessageScreen!.GetComponent<CommonMessageScreen>()!;

    private GameObject Confirm => Screen.btnConfirm!;
    private GameObject Yes => Screen.btnPositive!;
    private GameObject No => Screen.btnNegative!;

    /// <summary>Runs the button's scene wiring, as a click does.</summary>
    private static void Press(GameObject button) => button.GetComponent<Button>()!.onClick.Invoke();

    [Fact]
    public void AMessageShowsOneOkButtonThatClosesTheDialog()
    {
        // The dialog starts hidden, so the one seen below was opened by ShowMessage.
        Assert.False(_w.Flow.commonMessageScreen!.ActiveSelf);

        _w.Flow.ShowMessage("Not enough coins");

        Assert.True(_w.Flow.commonMessageScreen.ActiveSelf);
        Assert.Equal("Not enough coins", Screen.txtDescription!.text);
        Assert.True(Confirm.ActiveSelf);
        Assert.False(Yes.ActiveSelf);
        Assert.False(No.ActiveSelf);
        Assert.Equal("好的", Screen.btnConfirmText!.text); // the table's "Ok"

        Press(Confirm);

        Assert.False(_w.Flow.commonMessageScreen.ActiveSelf);
    }

    [Fact]
    public void AConfirmationThatSetsOnlyYesKeepsTheNoButtonOfTheDialogBefore()
    {
        var calls = new List<string>();
        new CommonDialogueInfo().SetMessageType(CommonDialogueMessageType.Confirmation).SetMessage("Restart?")
            .SetPositiveButtomText("Retry").SetOnPositiveButtonClickListener(() => calls.Add("retry"))
            .SetNegativeButtonText("Quit").SetOnNegativeButtonClickListener(() => calls.Add("quit"))
            .Show();
        _w.Flow.ShowMessage("Saved");

        // Leaves out both button texts and the No listener. Yes falls back to the table's text,
        // while No keeps "Quit" and its callback from the first dialog, even with a plain message
        // shown between them.
        new CommonDialogueInfo().SetMessageType(CommonDialogueMessageType.Confirmation).SetMessage("Skip the level?")
            .SetOnPositiveButtonClickListener(() => calls.Add("skip"))
            .Show();

        // One after another, each filled in as it comes up.
        foreach (var waiting in new[] { "Restart?", "Saved" })
        {
            Assert.Equal(waiting, Screen.txtDescription!.text);
            Screen.OnCloseButtonPressed();
            _w.Host.RunFrame();
        }
        Assert.Equal("Skip the level?", Screen.txtDescription!.text);
        Assert.True(Yes.ActiveSelf);
        Assert.True(No.ActiveSelf);
        Assert.False(Confirm.ActiveSelf);
        Assert.Equal("是", Screen.btnPositiveText!.text); // the table's "Yes"
        Assert.Equal("Quit", Screen.btnNegativeText!.text);

        Press(Yes);
        Press(No);

        // "skip" rather than "retry" shows that the Yes callback was replaced, and "quit" that the
        // No callback was carried over.
        Assert.Equal(["skip", "quit"], calls);
        Assert.True(_w.Flow.commonMessageScreen!.ActiveSelf); // the buttons leave closing to their callbacks

        Screen.OnCloseButtonPressed();
        Assert.False(_w.Flow.commonMessageScreen.ActiveSelf);
    }
}
