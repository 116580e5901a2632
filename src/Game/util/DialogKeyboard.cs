using Engine.Input;
using Engine.UI;
using Game.Util.Keys;

namespace Game.Util;

/// <summary>
/// A dialog worked without a mouse: left/right (or up/down) move a highlight over its buttons, the confirm
/// keys press the highlighted one, the back keys press the cancel button. While open it takes every key.
/// </summary>
public sealed class DialogKeyboard : KeyboardLayer
{
    /// <summary>The dialog's buttons in reading order.</summary>
    public Button[] buttons = Array.Empty<Button>();
    /// <summary>Pressed by the back keys; none leaves the dialog open.</summary>
    public Button? cancelButton;
    /// <summary>The button highlighted when the dialog opens.</summary>
    public int firstFocus;
    /// <summary>Drawn beneath the highlighted button.</summary>
    public RectTransform? focusRing;
    public float ringMargin = 12f;

    private int _focus;

    public override int Rank => KeyLayers.Dialog;

    /// <summary>A dialog waiting behind the shown pop-up answers nothing yet.</summary>
    public override bool Listening => base.Listening && !PopUpQueue.Blocks(this);

    public int Focus => _focus;

    protected override void OnEnable()
    {
        base.OnEnable();
        Refocus();
    }

    /// <summary>The highlight back on <see cref="firstFocus"/>, or the nearest shown button.</summary>
    public void Refocus()
    {
        int settled = ButtonCycle.Settle(buttons, firstFocus);
        _focus = settled >= 0 ? settled : Math.Clamp(firstFocus, 0, Math.Max(0, buttons.Length - 1));
        ShowRing();
    }

    public override void Take(KeyFrame keys)
    {
        var (x, y) = keys.Move;
        bool cancel = keys.Down(PanelActions.Back), submit = keys.Down(PanelActions.Confirm);
        keys.TakeAll();
        int step = x != 0 ? x : -y;
        if (step != 0 && ButtonCycle.Next(buttons, _focus, step, wrap: false) is var next && next >= 0) _focus = next;
        ShowRing();
        if (cancel && cancelButton != null) ButtonCycle.Press(cancelButton);
        else if (submit && _focus < buttons.Length && ButtonCycle.Usable(buttons[_focus])) ButtonCycle.Press(buttons[_focus]);
    }

    private void ShowRing() =>
        ButtonCycle.Ring(focusRing, _focus < buttons.Length && ButtonCycle.Usable(buttons[_focus]) ? buttons[_focus] : null, ringMargin);
}
