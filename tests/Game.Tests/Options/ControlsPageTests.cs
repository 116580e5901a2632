/*
 * Rebinds the wheel-right action on the controls page and checks three places together: the live
 * bindings, the message on the page and the string kept in the store. OpenOnWheelRight has to come
 * first, as it walks through the pause and the options and leaves the highlight on the row that
 * Return then puts into waiting. While the page waits, the next key or button is taken as the new
 * binding, not as a command to the page.
 */
using Engine.Input;
using Engine.Persistence;
using Game.Navigation;
using Game.Util.Keys;
using Game.Screens;
using Game.Tests.Navigation;

namespace Game.Tests.Options;

/// <summary>The options screen's controls page, worked by the keys from the pause panel: a row rebound, a taken key refused, Esc cancelling, reset.</summary>
public sealed class ControlsPageTests : IDisposable
{
    private readonly OptionsWorld _o = new OptionsWorld().Start();

    public void Dispose() => _o.Dispose();

    private ControlsPanel Page => _o.W.World.FindObjectOfType<ControlsPanel>()!;
    private KeyBindings Bindings => GameKeys.Of(_o.W.World).Bindings;

    /// <summary>The pause panel, then the options, then the controls page, with the highlight on the wheel-right row.</summary>
    private void OpenOnWheelRight()
    {
        _o.W.Key(KeyCode.Escape);
        _o.W.World.FindObjectOfType<PauseMenu>()!.OpenOptions();
        _o.W.Host.RunFrame();
        Page.Open();
        _o.W.Host.RunFrame();
        _o.W.Key(KeyCode.DownArrow); // the highlight shows on the first row
        _o.W.Key(KeyCode.DownArrow);
        // Guards the row number: should the order of the rebindable actions change, this fails
        // before the tests go on to rebind the wrong row.
        Assert.Equal(GameActions.WheelRight, GameActions.Rebindable[1]);
        Assert.Same(Page.rows[1], _o.W.World.FindObjectOfType<ScreenNavigator>()!.Focused);
    }

    [Theory]
    [InlineData(KeyCode.L, KeyCode.L, "已保存。")]
    [InlineData(KeyCode.W, KeyCode.D, "未更改：“滑块向上”已在使用它。")]
    [InlineData(KeyCode.Escape, KeyCode.D, "未作更改。")]
    public void ARowTakesTheNextKeyWhileThePauseHoldsTheRest(KeyCode pressed, KeyCode bound, string message)
    {
        OpenOnWheelRight();

        _o.W.Key(KeyCode.Return);
        Assert.True(Page.IsWaiting);
        _o.W.Key(pressed);

        Assert.False(Page.IsWaiting);
        Assert.Equal(bound, Bindings[GameActions.WheelRight].Key);
        Assert.Equal(message, Page.txtMessage!.text);
        Assert.True(Page.IsOpen, "the key that was bound also worked the page");
        // Has to hold both ways: the stored string contains "WheelRight=L," after L was taken, and
        // must not contain it after a refusal or a cancel.
        Assert.Equal(bound == KeyCode.L, Prefs.GetString(ControlBindings.Key).Contains("WheelRight=L,"));
    }

    [Fact]
    public void AGamepadButtonIsBoundAndResetBringsTheDefaultsBack()
    {
        OpenOnWheelRight();
        _o.W.Key(KeyCode.Return);
        _o.W.Pad(GamepadButton.X);
        Assert.Equal(GamepadButton.X, Bindings[GameActions.WheelRight].Button);
        // An action is stored as key, second key and gamepad button. Binding X changes the last
        // part alone, so D and RightArrow stay.
        Assert.Contains("WheelRight=D,RightArrow,X", Prefs.GetString(ControlBindings.Key));

        Page.ResetToDefaults();

        Assert.Equal(GameActions.Defaults()[GameActions.WheelRight], Bindings[GameActions.WheelRight]);
        // The defaults are written out in full to the store, so what is stored after a reset is
        // the formatted default string.
        Assert.Equal(ControlBindings.Format(GameActions.Defaults()), Prefs.GetString(ControlBindings.Key));
    }
}
