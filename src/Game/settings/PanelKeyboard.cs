using Engine.Input;
using Engine.UI;
using Game.Util;
using Game.Util.Keys;

namespace Game.Settings;

/// <summary>
/// A window's buttons without a mouse: the arrow keys, d-pad or stick move a highlight over them in
/// their listed order, the confirm keys press the highlighted one, the back keys press the window's
/// close or back button. A modal window takes every key while it is shown; a corner panel (not modal) takes
/// the keys only after the corner key (Tab or the gamepad's Y) asks, and gives them back on back, the corner key or a click.
/// </summary>
public sealed class PanelKeyboard : KeyboardLayer
{
    public Button[] buttons = [];
    /// <summary>The back keys press the first of these that is shown (a window's close, or else its back).</summary>
    public Button[] cancelButtons = [];
    public RectTransform? focusRing;
    public float ringMargin = 12f;
    public bool modal = true;

    private int _index = -1;
    private bool _holding;

    public override int Rank => modal ? KeyLayers.Window : KeyLayers.Corner;

    public override bool Listening => base.Listening && !Util.PopUpQueue.Blocks(this);

    /// <summary>The highlighted button's place in the list, −1 for none; for tests.</summary>
    public int Focus => _index;

    protected override void OnEnable()
    {
        _index = -1;
        _holding = modal;
        base.OnEnable();
        ShowRing();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    public override void Take(KeyFrame keys)
    {
        if (!modal && !CornerTurn(keys)) return;
        var (x, y) = keys.Move;
        bool cancel = keys.Down(PanelActions.Back), submit = keys.Down(PanelActions.Confirm);
        bool click = keys.PointerPressed;
        if (modal) keys.TakeAll();
        else
        {
            keys.TakeAllBut(GameActions.Pause); // the pause still opens over the corner
            keys.Take(PanelActions.Back);
        }
        if (click && !modal) { Release(); return; }

        if (cancel)
        {
            foreach (var c in cancelButtons)
                if (ButtonCycle.Usable(c)) { ButtonCycle.Press(c); break; }
            if (!modal) Release();
            return;
        }
        int step = y != 0 ? -y : x;
        if (step != 0) _index = ButtonCycle.Next(buttons, _index < 0 ? (step > 0 ? -1 : 0) : _index, step, wrap: true);
        if (submit)
        {
            if (_index < 0 || !ButtonCycle.Usable(buttons[_index])) _index = ButtonCycle.Next(buttons, -1, 1, wrap: true);
            if (_index >= 0) ButtonCycle.Press(buttons[_index]);
        }
        ShowRing();
    }

    /// <summary>A corner panel: the corner key takes the keys or gives them back; whether the corner holds them now.</summary>
    private bool CornerTurn(KeyFrame keys)
    {
        if (!keys.TakeDown(GameActions.Corner)) return _holding;
        if (_holding) Release();
        else
        {
            _holding = true;
            _index = ButtonCycle.Next(buttons, -1, 1, wrap: true);
            ShowRing();
        }
        return false;
    }

    private void Release()
    {
        _holding = modal && IsActiveAndEnabled;
        _index = -1;
        ShowRing();
    }

    private void ShowRing()
    {
        var target = _index >= 0 && _index < buttons.Length ? buttons[_index] : null;
        ButtonCycle.Ring(focusRing, target != null && _holding && IsActiveAndEnabled ? target : null, ringMargin);
    }
}
