/*
 * Opens the options screen by its different ways in and checks what is left behind when it closes:
 * time running again over the home screen, or the pause panel back in its place. The switches are
 * pressed through their handlers, and each press is checked in the store as well as in the
 * caption. Every test starts from the home screen, which OptionsWorld.Start reaches before the
 * test body runs.
 */
using Engine.Input;
using Engine.Persistence;
using Engine.Timing;
using Game.Languages;
using Game.Screens;
using Game.Settings;
using Game.Core;

namespace Game.Tests.Options;

/// <summary>The options screen: reached from the settings corner and the pause panel, its switches stored, and back again.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    private readonly OptionsWorld _o = new OptionsWorld().Start();

    public void Dispose() => _o.Dispose();

    private PauseMenu Pause => _o.W.World.FindObjectOfType<PauseMenu>()!;

    [Fact]
    public void TheSettingsCornersButtonOpensItOverTheHomeScreenAndBackLeavesTimeRunning()
    {
        var corner = _o.W.World.FindObjectOfType<SettingsPanel>()!;
        corner.SettingButtonPressed();
        // The column unfolds over time, so the button's scale is read only after a second has run.
        _o.W.Host.RunSeconds(1f);
        Assert.True(corner.OptionsButton!.Transform.LocalScale.X > 0.99f, "the options button did not unfold with the column");

        corner.OnOptionsButtonPressed();
        _o.W.Host.RunFrame();
        Assert.True(_o.Options.IsOpen);
        Assert.True(Time.Paused);

        _o.W.Key(KeyCode.Escape);
        Assert.False(_o.Options.IsOpen);
        Assert.False(Time.Paused);
        // The Escape that closed the options must be used up by them. Acted on twice, it would
        // open the pause menu and stop the time again.
        Assert.False(Pause.IsOpen);
    }

    [Fact]
    public void ThePausePanelsButtonTakesItsPlaceAndBackReturnsToIt()
    {
        _o.W.Key(KeyCode.Escape);
        Assert.True(Pause.IsOpen);
        Pause.OpenOptions();
        Assert.True(_o.Options.IsOpen);
        // The two panels take turns: opening the options hides the pause panel, and Back shows it
        // again. The game stays paused after the way back.
        Assert.False(Pause.IsOpen);

        _o.Options.Back();
        Assert.True(Pause.IsOpen);
        Assert.True(Time.Paused);
    }

    [Fact]
    public void TheLanguageAndReducedMotionSwitchesAreStoredAndShown()
    {
        _o.Options.Open();
        var motion = _o.Options.txtMotion!;
        Assert.Equal("减少动效：关", motion.text);

        _o.Options.OnMotionPressed();
        Assert.Equal(1, Prefs.GetInt(OptionKeys.ReducedMotion));
        Assert.True(ReducedMotion.On);
        Assert.Equal("减少动效：开", motion.text);

        _o.Options.OnLanguagePressed();
        // The caption is read one frame after the language changed. It keeps the state of the
        // switch, so "on" appears in English without another press of the motion switch.
        _o.W.Host.RunFrame();
        Assert.Equal(GameLanguage.English, Prefs.GetString(GameLanguage.Key));
        Assert.Equal("Reduced motion: on", motion.text);

        _o.Options.OnMotionPressed();
        Assert.Equal(0, Prefs.GetInt(OptionKeys.ReducedMotion));
        Assert.Equal("Reduced motion: off", motion.text);
    }

    [Fact]
    public void TheKeyboardWorksItAndEscOnTheConfirmationOnlyClosesTheConfirmation()
    {
        _o.Options.Open();
        _o.W.Host.RunFrame();
        _o.Options.OnResetPressed();
        _o.W.Host.RunFrame();
        Assert.True(_o.Options.IsConfirming);

        // Each Escape closes one layer: the first takes away the confirmation and leaves the
        // options open, the second closes the options.
        _o.W.Key(KeyCode.Escape);
        Assert.False(_o.Options.IsConfirming);
        Assert.True(_o.Options.IsOpen);
        Assert.NotEqual(0, Prefs.GetInt(Game.Core.PrefKeys.DataMigrated));

        _o.W.Key(KeyCode.Escape);
        Assert.False(_o.Options.IsOpen);
    }
}
