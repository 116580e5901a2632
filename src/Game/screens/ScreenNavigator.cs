using Engine.Input;
using Engine.Timing;
using Engine.UI;
using Game.Util.Keys;
using Game.Util;
using Game.Navigation;

namespace Game.Screens;

/// <summary>
/// Works the topmost shown <see cref="NavigableScreen"/> without a mouse: the arrows, d-pad or stick move a
/// highlight to the nearest button that way, the confirm keys press it, the back keys press the screen's
/// close or back button, and where a screen has none they open the pause panel. The panel screens' layer:
/// above them while paused, beneath the garage and the windows otherwise. A mouse press hides the highlight.
/// </summary>
public sealed class ScreenNavigator : KeyboardLayer
{
    public PauseMenu? pause;
    /// <summary>The highlight, on a canvas above every panel; hidden until the keyboard is used.</summary>
    public RectTransform? focusRing;
    /// <summary>How far the ring stands out around its button, in canvas units.</summary>
    public float ringMargin = 12f;

    private readonly List<Button> _buttons = new();
    private Button? _focus;

    /// <summary>The highlighted button; null while the highlight is hidden.</summary>
    public Button? Focused => _focus;

    public override int Rank => Time.Paused ? KeyLayers.PausedScreens : KeyLayers.Screens;

    protected override void OnDisable()
    {
        base.OnDisable();
        _focus = null;
        Show(null);
    }

    public override void Take(KeyFrame keys)
    {
        if (keys.PointerPressed) _focus = null;
        if (keys.Owned) { Show(null); return; } // the garage or a window above works the keys
        var screen = TopScreen();
        if (screen == null) { Show(null); return; }

        if (keys.TakeDown(PanelActions.Back))
        {
            if (NavigableScreen.Pressable(screen.cancelButton)) ButtonCycle.Press(screen.cancelButton);
            else if (!Util.PopUpQueue.Blocks(this)) pause?.Open(); // beneath a pop-up nothing opens
            Show(null);
            return;
        }

        if (_focus != null && !_buttons.Contains(_focus)) _focus = null;
        var (x, y) = keys.TakeMove();
        if (x != 0 || y != 0) _focus = _focus == null ? First(screen) : ButtonCycle.Nearest(_buttons, _focus, x, y) ?? _focus;
        if ((_focus != null || screen.submitFocuses) && keys.TakeDown(PanelActions.Confirm))
        {
            if (_focus != null) ButtonCycle.Press(_focus);
            else _focus = First(screen);
        }
        if (screen.Paged is { } paged)
        {
            int page = (keys.TakeDown(PanelActions.PageNext) ? 1 : 0) - (keys.TakeDown(PanelActions.PagePrevious) ? 1 : 0);
            if (page != 0) paged(page);
        }
        Show(_focus);
    }

    /// <summary>The screen shown last that has something to press, its buttons collected.</summary>
    private NavigableScreen? TopScreen()
    {
        var screens = NavigableScreen.Screens;
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            var s = screens[i];
            if (s.GameObject.World != GameObject.World || Util.PopUpQueue.Blocks(s)) continue;
            s.CollectPressable(_buttons);
            if (_buttons.Count > 0 || NavigableScreen.Pressable(s.cancelButton)) return s;
        }
        _buttons.Clear();
        return null;
    }

    private Button? First(NavigableScreen screen) =>
        screen.firstButton != null && _buttons.Contains(screen.firstButton) ? screen.firstButton : ButtonCycle.First(_buttons);

    private void Show(Button? target) => ButtonCycle.Ring(focusRing, target, ringMargin);
}
