/*
 * Plays the control-panel scene through ControlsWorld and follows the hints from request to
 * disappearance. Request raises the hub event that says which controls a level needs; the hints
 * not yet recorded under ShownKey then appear and are recorded there as bits. Loading a level,
 * winning or using the control takes them away again. Stored values must be written before
 * Request, since that is when they take effect.
 */
using Engine.Input;
using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.Gameplay.Controls;

namespace Game.Tests.Controls;

/// <summary>The hint over a control the first time a level needs it: once per player, fading when the control is used.</summary>
public sealed class ControlHintsTests : IDisposable
{
    private readonly ControlsWorld _w = new();

    public void Dispose() => _w.Dispose();

    private ControlHints Hints => _w.Panel.GetComponent<ControlHints>()!;

    [Fact]
    public void EachHintShowsOnceAndIsStored()
    {
        // The arguments follow the same order as the tuple from Showing: slider, wheel, red
        // button.
        _w.Request(slider: false, wheel: true, redButton: false);
        Assert.Equal((false, true, false), Showing());
        Assert.Equal((int)ControlHint.Wheel, Prefs.GetInt(ControlHints.ShownKey));
        Assert.Equal("转动方向盘（A / D）", Caption(Hints.wheelHint!)); // the default language, with the bound keys

        EventManager.current.LevelLoad();
        Assert.Equal((false, false, false), Showing());

        // The next level needs the wheel again and the red button for the first time.
        _w.Request(slider: false, wheel: true, redButton: true);
        // The wheel's bit is already stored, so just the red button's hint appears, and its bit is
        // added to the stored set.
        Assert.Equal((false, false, true), Showing());
        Assert.Equal((int)(ControlHint.Wheel | ControlHint.RedButton), Prefs.GetInt(ControlHints.ShownKey));

        EventManager.current.Win();
        Assert.Equal((false, false, false), Showing());
        _w.Request(slider: true, wheel: true, redButton: true);
        Assert.Equal((true, false, false), Showing());
        // The slider was the last one missing, so the set is now complete.
        Assert.Equal(ControlHints.AllShown, Prefs.GetInt(ControlHints.ShownKey));
    }

    [Theory]
    [InlineData(ControlHint.Slider, KeyCode.W)]
    [InlineData(ControlHint.Wheel, KeyCode.D)]
    [InlineData(ControlHint.RedButton, KeyCode.Space)]
    public void AHintFadesOutWhenItsControlIsUsed(ControlHint control, KeyCode key)
    {
        _w.Request(slider: true, wheel: true, redButton: true);
        var hint = Hint(control);
        _w.Host.RunSeconds(2f);
        Assert.Equal(1f, hint.alpha); // waiting does not take it away

        // The key stays down during the whole fade and is let go at the end.
        _w.Feed.KeyDown(key);
        _w.Host.RunSeconds(ControlHints.FadeSeconds / 2f);
        // Half the fade time should leave about 0.5. The wide range allows for the time being cut
        // into frames. The hint still counts as showing until the fade is over.
        Assert.InRange(hint.alpha, 0.3f, 0.7f);
        Assert.True(Hints.IsShowing(control));
        _w.Host.RunSeconds(ControlHints.FadeSeconds);
        _w.Feed.KeyUp(key);

        Assert.False(Hints.IsShowing(control));
        // Using one control leaves the hints of the other two in place.
        Assert.Equal(2, new[] { ControlHint.Slider, ControlHint.Wheel, ControlHint.RedButton }.Count(Hints.IsShowing));
    }

    /// <summary>
    /// A full set suppresses the wheel's hint, and a set with just the slider's bit does not.
    /// </summary>
    [Theory]
    [InlineData(ControlHints.AllShown, false)]
    [InlineData((int)ControlHint.Slider, true)]
    [InlineData(99, true)] // damaged: read as none shown, with a warning
    public void AStoredSetFromEarlierPlayIsKept(int stored, bool wheelHint)
    {
        Prefs.SetInt(ControlHints.ShownKey, stored);

        _w.Request(slider: false, wheel: true, redButton: false);

        Assert.Equal(wheelHint, Hints.IsShowing(ControlHint.Wheel));
        // The warning naming the key must appear for the damaged value and stay away for the sound
        // ones.
        Assert.Equal(stored == 99, _w.Env.Problems.Any(e => e.Message.Contains(ControlHints.ShownKey)));
    }

    private (bool, bool, bool) Showing()
        => (Hints.IsShowing(ControlHint.Slider), Hints.IsShowing(ControlHint.Wheel), Hints.IsShowing(ControlHint.RedButton));

    private CanvasGroup Hint(ControlHint control) => control switch
    {
        ControlHint.Slider => Hints.sliderHint!,
        ControlHint.Wheel => Hints.wheelHint!,
        _ => Hints.redButtonHint!,
    };

    private static string Caption(CanvasGroup hint) => hint.GameObject.GetComponentInChildren<Text>(true)!.text;
}
