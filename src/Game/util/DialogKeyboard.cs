using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;

namespace Game.Util;

/// <summary>
/// A dialog worked without a mouse: left/right (or up/down) move a highlight over its buttons, Enter /
/// Space / A presses the highlighted one, Esc / B presses the cancel button. It holds the keyboard
/// while open (<see cref="ModalInput"/>).
/// </summary>
public sealed class DialogKeyboard : Component
{
    /// <summary>The dialog's buttons in reading order.</summary>
    public Button[] buttons = Array.Empty<Button>();
    /// <summary>Pressed by Esc / B; none leaves the dialog open.</summary>
    public Button? cancelButton;
    /// <summary>The button highlighted when the dialog opens.</summary>
    public int firstFocus;
    /// <summary>Drawn beneath the highlighted button.</summary>
    public RectTransform? focusRing;
    public float ringMargin = 12f;

    private readonly NavigationReader _nav = new();
    private int _focus;

    public int Focus => _focus;

    protected override void OnEnable()
    {
        ModalInput.Hold(this);
        _nav.Read(0f); // a key that opened the dialog must not also answer it
        Refocus();
    }

    /// <summary>The highlight back on <see cref="firstFocus"/>, or the nearest shown button.</summary>
    public void Refocus()
    {
        _focus = Math.Clamp(firstFocus, 0, Math.Max(0, buttons.Length - 1));
        if (!Usable(_focus)) _focus = Next(_focus, -1) is var left && left != _focus ? left : Next(_focus, 1);
        ShowRing();
    }

    protected override void OnDisable() => ModalInput.Release(this);

    protected override void Update()
    {
        if (!ModalInput.IsTop(this) || PopUpQueue.Blocks(this) || Time.Paused) return; // the pause panel answers first
        _nav.Read(Time.UnscaledDeltaTime);
        var (x, y) = _nav.Move;
        int step = x != 0 ? x : -y;
        if (step != 0) _focus = Next(_focus, step);
        ShowRing();
        if (_nav.Cancel && cancelButton != null) Press(cancelButton);
        else if (_nav.Submit && Usable(_focus)) Press(buttons[_focus]);
    }

    /// <summary>The nearest shown button from <paramref name="from"/> in the direction; <paramref name="from"/> when there is none.</summary>
    private int Next(int from, int direction)
    {
        for (int i = from + direction; i >= 0 && i < buttons.Length; i += direction)
            if (Usable(i)) return i;
        return from;
    }

    private bool Usable(int i) => i >= 0 && i < buttons.Length && buttons[i] != null && buttons[i].GameObject.ActiveSelf;

    private static void Press(Button button)
    {
        if (button.GameObject.ActiveInHierarchy && button.interactable) button.onClick.Invoke();
    }

    private void ShowRing() =>
        Util.FocusRing.Show(focusRing, Usable(_focus) ? buttons[_focus].GetComponent<RectTransform>() : null, ringMargin);
}
