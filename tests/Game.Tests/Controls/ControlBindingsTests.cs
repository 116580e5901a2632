/*
 * Checks rebinding on tables taken from GameActions.Defaults, so each case starts from the same
 * bindings. TryBind changes the table in memory or refuses and names the holder; Store and Load
 * carry a table through the preferences, and Reset puts the defaults back. The test environment is
 * made anew for each test and collects the problems that loading reports.
 */
using Engine.Input;
using Engine.Persistence;
using Game.Navigation;
using Game.Util.Keys;
using Game.Tests.Core;

namespace Game.Tests.Controls;

/// <summary>Rebinding the controls: a key or button taken over, refused where another action that can act at the same moment holds it, reset, stored.</summary>
public sealed class ControlBindingsTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// A new key also clears the second key: WheelLeft goes from A and LeftArrow to Return and
    /// None. A new button leaves the keys alone, so RedButton keeps Space. After a refusal the last
    /// column is simply the default binding.
    /// </summary>
    public static TheoryData<string, int, KeyCode, GamepadButton, int, KeyBinding> Rebinds => new()
    {
        // case, action, new key, new button, the action that refuses it (−1: none; −2: refused with no holder), the binding afterwards
        { "a free key", GameActions.WheelRight, KeyCode.L, GamepadButton.None, -1, new(KeyCode.L, KeyCode.None, GamepadButton.DPadRight) },
        { "a key of a panel action, which never acts in play", GameActions.WheelLeft, KeyCode.Return, GamepadButton.None, -1, new(KeyCode.Return, KeyCode.None, GamepadButton.DPadLeft) },
        { "a key of another control", GameActions.WheelLeft, KeyCode.W, GamepadButton.None, GameActions.SliderUp, new(KeyCode.A, KeyCode.LeftArrow, GamepadButton.DPadLeft) },
        { "a key the window's fullscreen holds", PanelActions.Confirm, KeyCode.F11, GamepadButton.None, GameActions.Fullscreen, new(KeyCode.Return, KeyCode.Space, GamepadButton.A) },
        { "a panel key on another panel action", PanelActions.Up, KeyCode.Escape, GamepadButton.None, PanelActions.Back, new(KeyCode.UpArrow, KeyCode.None, GamepadButton.DPadUp) },
        { "a free gamepad button", GameActions.RedButton, KeyCode.None, GamepadButton.X, -1, new(KeyCode.Space, KeyCode.None, GamepadButton.X) },
        { "a button of another control", GameActions.RedButton, KeyCode.None, GamepadButton.DPadUp, GameActions.SliderUp, new(KeyCode.Space, KeyCode.None, GamepadButton.A) },
        { "its own key again", GameActions.SliderDown, KeyCode.S, GamepadButton.None, -1, new(KeyCode.S, KeyCode.None, GamepadButton.DPadDown) },
        { "a button for a shortcut the window reads from keys only", GameActions.Fullscreen, KeyCode.None, GamepadButton.X, -2, new(KeyCode.F11) },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void RebindingTakesAFreeKeyAndRefusesOneInUse(string name, int action, KeyCode key, GamepadButton button, int refusedBy, KeyBinding after)
    {
        _ = name;
        var table = GameActions.Defaults();

        // A row sets either a key or a button and leaves the other at None, which picks the
        // overload.
        bool bound = key != KeyCode.None
            ? ControlBindings.TryBind(table, action, key, out int holder)
            : ControlBindings.TryBind(table, action, button, out holder);

        Assert.Equal(refusedBy == -1, bound);
        // The holder is −1 both on success and on a refusal without a holder, so −2 is raised to
        // −1 here. The assertion above tells the two apart.
        Assert.Equal(Math.Max(-1, refusedBy), holder);
        Assert.Equal(after, table[action]);
    }

    [Fact]
    public void StoredBindingsComeBackAndResetGivesTheDefaults()
    {
        var table = GameActions.Defaults();
        Assert.True(ControlBindings.TryBind(table, GameActions.WheelRight, KeyCode.L, out _));
        Assert.True(ControlBindings.TryBind(table, GameActions.RedButton, GamepadButton.X, out _));
        // TryBind has touched only the table so far. Without this call, Load would not see the two
        // changes.
        ControlBindings.Store(table);

        var loaded = ControlBindings.Load();
        Assert.Equal(KeyCode.L, loaded[GameActions.WheelRight].Key);
        Assert.Equal(GamepadButton.X, loaded[GameActions.RedButton].Button);

        ControlBindings.Reset(loaded);
        var defaults = GameActions.Defaults();
        for (int a = 0; a < GameActions.Count; a++) Assert.Equal(defaults[a], loaded[a]);
    }

    /// <summary>
    /// In turn: two values where three belong, an unknown action, an unknown key name, a number for
    /// the button, and no assignment at all.
    /// </summary>
    [Theory]
    [InlineData("WheelLeft=A,LeftArrow")]
    [InlineData("Steer=A,None,None")]
    [InlineData("WheelLeft=Banana,None,None")]
    [InlineData("WheelLeft=A,None,3")]
    [InlineData("garbage")]
    public void ADamagedStoredValueGivesTheDefaultsAndNamesTheKey(string stored)
    {
        Prefs.SetString(ControlBindings.Key, stored);

        var loaded = ControlBindings.Load();

        var defaults = GameActions.Defaults();
        // One bad entry costs the whole table, not just its own action: every binding falls back
        // to its default.
        for (int a = 0; a < GameActions.Count; a++) Assert.Equal(defaults[a], loaded[a]);
        Assert.Contains(_env.Problems, p => p.Message.Contains(ControlBindings.Key));
        Assert.False(ControlBindings.IsReadable(stored));
    }
}
