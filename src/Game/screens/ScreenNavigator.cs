using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;
using Game.Screens;
using Game.Skins.Garage;
using Game.Util;
using Game.Navigation;

namespace Game.Screens;

/// <summary>
/// Works the topmost shown <see cref="NavigableScreen"/> without a mouse: arrows, d-pad or stick move a
/// highlight to the nearest button that way, Enter / Space / A press it, Esc / B press the screen's
/// close or back button, and where a screen has none Esc (and always the gamepad's Start) opens the
/// pause panel. The garage and the settings' windows work their own keys. A mouse press hides the highlight.
/// </summary>
public sealed class ScreenNavigator : Component
{
    public PauseMenu? pause;
    /// <summary>The highlight, on a canvas above every panel; hidden until the keyboard is used.</summary>
    public RectTransform? focusRing;
    /// <summary>How far the ring stands out around its button, in canvas units.</summary>
    public float ringMargin = 12f;

    private readonly NavigationReader _nav = new();
    private readonly List<Button> _buttons = new();
    private Button? _focus;
    private bool _othersHadKeys;

    /// <summary>The highlighted button; null while the highlight is hidden.</summary>
    public Button? Focused => _focus;

    /// <summary>The highlight is on a button of a shown screen: Enter presses that, not the home screen's start.</summary>
    public static bool HasFocus { get; private set; }

    protected override void OnDisable()
    {
        HasFocus = false;
        _focus = null;
    }

    protected override void Update()
    {
        _nav.Read(Time.UnscaledDeltaTime);
        bool start = Input.GetKeyDown(KeyCode.JoystickButton7);
        if (Input.GetMouseButtonDown(0)) _focus = null;

        bool videoPlays = Time.TimeScale <= 0f && !Time.Paused;
        // The garage, the settings' windows and the modal dialogs work their own keys; any may have let
        // go of them on this frame's Esc before this step ran.
        bool ownKeys = Skins.Garage.GarageControl.IsOpen || Settings.PanelKeyboard.HoldsKeyboard || Util.ModalInput.HoldsKeys;
        bool othersKeys = (ownKeys || _othersHadKeys) && !Time.Paused;
        _othersHadKeys = ownKeys;
        // Beneath a pop-up nothing opens: the pop-up answers first.
        bool popUp = Util.PopUpQueue.Blocks(this);
        if (videoPlays || othersKeys)
        {
            if (start && othersKeys && !popUp) pause?.Open();
            Show(null);
            return;
        }

        var screen = TopScreen();
        if (start || _nav.Cancel)
        {
            if (pause != null && pause.IsOpen && start) pause.Resume();
            else if (!start && screen != null && NavigableScreen.Pressable(screen.cancelButton)) Press(screen.cancelButton!);
            else if (!popUp) pause?.Open();
            Show(null);
            return;
        }

        if (screen == null) { Show(null); return; }
        if (_focus != null && !_buttons.Contains(_focus)) _focus = null;
        var (x, y) = _nav.Move;
        if (x != 0 || y != 0) _focus = _focus == null ? First(screen) : Nearest(_focus, x, y) ?? _focus;
        if (_nav.Submit)
        {
            if (_focus != null) Press(_focus);
            else if (screen.submitFocuses) _focus = First(screen);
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

    private Button? First(NavigableScreen screen)
    {
        if (screen.firstButton != null && _buttons.Contains(screen.firstButton)) return screen.firstButton;
        Button? best = null;
        foreach (var b in _buttons)
            if (best == null || ReadsBefore(Centre(b), Centre(best))) best = b;
        return best;
    }

    // Top to bottom, then left to right; buttons less than half a small button apart are on one row.
    private static bool ReadsBefore(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 20f ? a.Y > b.Y : a.X < b.X;

    /// <summary>The closest button in the direction, a sideways offset counting double.</summary>
    private Button? Nearest(Button from, int x, int y)
    {
        var origin = Centre(from);
        var direction = Vector2.Normalize(new Vector2(x, y));
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private static Vector2 Centre(Button b) => b.RectTransform.WorldBounds.Center;

    private static void Press(Button button) => button.Submit();

    private void Show(Button? target)
    {
        HasFocus = target != null;
        FocusRing.Show(focusRing, target?.RectTransform, ringMargin);
    }
}
