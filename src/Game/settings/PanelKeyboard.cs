using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;
using Game.Util;

namespace Game.Settings;

/// <summary>
/// A window's buttons without a mouse: the arrow keys, d-pad or stick move a highlight over them in
/// their listed order, Enter / Space / A presses the highlighted one, Esc / B presses the window's
/// close or back button. A modal window holds the keyboard while it is shown; a corner panel (not modal) takes
/// it only when Tab or the gamepad's Y asks, and gives it back on Esc / B, Tab, Y or a click.
/// </summary>
public sealed class PanelKeyboard : Component
{
    public Button[] buttons = [];
    /// <summary>Esc / B presses the first of these that is shown (a window's close, or else its back).</summary>
    public Button[] cancelButtons = [];
    public RectTransform? focusRing;
    public float ringMargin = 12f;
    public bool modal = true;

    private static int _modalOpen;
    private static PanelKeyboard? _corner;
    private static int _lastPressFrame = -1;

    private readonly NavigationReader _nav = new();
    private int _index = -1;
    private bool _holding;

    /// <summary>Whether a window or a corner panel has the keyboard, so the home screen's start keys wait.</summary>
    public static bool HoldsKeyboard => _modalOpen > 0 || _corner != null || _lastPressFrame == Time.FrameCount;

    /// <summary>The highlighted button's place in the list, −1 for none; for tests.</summary>
    public int Focus => _index;

    protected override void OnEnable()
    {
        _index = -1;
        _holding = false;
        if (modal) { _modalOpen++; _holding = true; }
        // The key that opened this window must not also press in it.
        _lastPressFrame = Time.FrameCount;
        ShowRing();
    }

    protected override void OnDisable()
    {
        if (modal) _modalOpen = Math.Max(0, _modalOpen - 1);
        Release();
    }

    protected override void Update()
    {
        if (Time.TimeScale <= 0f) return; // a video plays over everything
        _nav.Read(Time.UnscaledDeltaTime);
        if (Util.ModalInput.HoldsKeys || Util.PopUpQueue.Blocks(this)) return; // a dialog drawn over this window answers first
        if (_lastPressFrame == Time.FrameCount) return;
        if (!modal && !CornerTurn()) return;
        if (!_holding) return;
        if (Input.GetMouseButtonDown(0) && !modal) { Release(); return; }

        if (_nav.Cancel)
        {
            foreach (var c in cancelButtons)
                if (Usable(c)) { Press(c); break; }
            if (!modal) Release();
            return;
        }
        var (x, y) = _nav.Move;
        int step = y != 0 ? -y : x;
        if (step != 0) _index = NextUsable(_index < 0 ? (step > 0 ? -1 : 0) : _index, step);
        if (_nav.Submit)
        {
            if (_index < 0 || !Usable(buttons[_index])) _index = NextUsable(-1, 1);
            if (_index >= 0) Press(buttons[_index]);
        }
        ShowRing();
    }

    /// <summary>A corner panel: Tab or Y takes the keyboard or gives it back; false while another window is modal.</summary>
    private bool CornerTurn()
    {
        if (_modalOpen > 0) return false;
        if (!(Input.GetKeyDown(KeyCode.Tab) || Input.GetKeyDown(KeyCode.JoystickButton3))) return true;
        if (_holding) Release();
        else
        {
            _holding = true;
            _corner = this;
            _index = NextUsable(-1, 1);
            _lastPressFrame = Time.FrameCount;
            ShowRing();
        }
        return false;
    }

    private void Release()
    {
        _holding = modal && IsActiveAndEnabled;
        if (ReferenceEquals(_corner, this)) _corner = null;
        _index = -1;
        ShowRing();
    }

    private int NextUsable(int from, int step)
    {
        int n = buttons.Length;
        for (int k = 1; k <= n; k++)
        {
            int i = ((from + step * k) % n + n) % n;
            if (Usable(buttons[i])) return i;
        }
        return -1;
    }

    /// <summary>Shown, pressable and not folded away.</summary>
    private static bool Usable(Button? b) => b != null && b.IsActive() && b.IsInteractable() && b.Transform.LocalScale.X > 0.5f;

    private static void Press(Button button)
    {
        _lastPressFrame = Time.FrameCount;
        button.Submit();
    }

    private void ShowRing()
    {
        var target = _index >= 0 && _index < buttons.Length ? buttons[_index] : null;
        bool on = target != null && _holding && IsActiveAndEnabled;
        Util.FocusRing.Show(focusRing, on ? target!.RectTransform : null, ringMargin);
    }

    /// <summary>No window holds the keyboard: a fresh process, for tests.</summary>
    internal static void ResetProcessState()
    {
        _modalOpen = 0;
        _corner = null;
        _lastPressFrame = -1;
    }
}
