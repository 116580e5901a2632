using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Util;
using Game.Util.Keys;

namespace Game.Skins.Garage;

/// <summary>
/// The garage without a mouse: the arrow keys, d-pad or stick move a highlight over the page's skin
/// buttons and the coin page's buttons below them (past a page's side edge onto the next page),
/// page keys or the shoulder buttons change page, the confirm keys press, the back keys go back, and
/// the mouse wheel steps through the pages. The pause keys pass on beneath it.
/// </summary>
public sealed class GarageKeyboard : KeyboardLayer
{
    public GarageControl? garage;
    /// <summary>Drawn beneath whatever has the highlight; hidden until the keyboard is used.</summary>
    public RectTransform? focusRing;
    /// <summary>How far the ring stands out around its button, in canvas units.</summary>
    public float ringMargin = 14f;

    private readonly List<Button> _bottom = new(2);
    private int _index = -1;
    private int _bottomIndex = -1;

    public override int Rank => KeyLayers.Garage;

    public override bool Listening => base.Listening && garage != null && garage.GameObject.ActiveInHierarchy && !Util.PopUpQueue.Blocks(this);

    protected override void OnEnable()
    {
        _index = -1;
        _bottomIndex = -1;
        ShowRing(null);
        base.OnEnable();
    }

    public override void Take(KeyFrame keys)
    {
        var g = garage!;
        if (keys.PointerPressed) { _index = _bottomIndex = -1; }
        bool cancel = keys.TakeDown(PanelActions.Back), submit = keys.TakeDown(PanelActions.Confirm);
        int page = (keys.TakeDown(PanelActions.PageNext) ? 1 : 0) - (keys.TakeDown(PanelActions.PagePrevious) ? 1 : 0);
        var (x, y) = keys.TakeMove();
        float wheel = keys.TakeScroll().Y;
        keys.TakeAllBut(GameActions.Pause);
        keys.Take(PanelActions.Back);

        if (cancel) { Press(g.BackButton); return; }
        if (wheel != 0f) ChangePage(g, wheel > 0f ? -1 : 1, keepColumn: false);
        if (page != 0) { EnsureFocus(g); ChangePage(g, page, keepColumn: false); }
        if (x != 0 || y != 0)
        {
            if (!EnsureFocus(g)) Step(g, x, y);
        }
        if (submit && HasFocus) Submit(g);
        ShowRing(FocusedRect(g));
    }

    private bool HasFocus => _index >= 0 || _bottomIndex >= 0;

    /// <summary>Puts the highlight on the page's selected skin (or its first) when nothing has it; true if it did.</summary>
    private bool EnsureFocus(GarageControl g)
    {
        if (HasFocus) return false;
        var page = g.SelectedPage;
        if (page == null || page.CharButtons.Length == 0) return false;
        _index = 0;
        for (int i = 0; i < page.CharButtons.Length; i++)
            if (page.CharButtons[i].isSelected) { _index = i; break; }
        return true;
    }

    private void Step(GarageControl g, int x, int y)
    {
        var page = g.SelectedPage;
        if (page == null) return;
        if (_bottomIndex >= 0)
        {
            CollectBottom(g);
            if (y > 0) { _bottomIndex = -1; _index = Math.Max(0, page.CharButtons.Length - 1); return; }
            if (x != 0 && _bottom.Count > 0) _bottomIndex = Math.Clamp(_bottomIndex + x, 0, _bottom.Count - 1);
            return;
        }
        int n = page.CharButtons.Length;
        int columns = Columns(page);
        int column = _index % columns, row = _index / columns;
        if (x < 0 && column == 0) { ChangePage(g, -1, keepColumn: true); return; }
        if (x > 0 && (column == columns - 1 || _index == n - 1)) { ChangePage(g, 1, keepColumn: true); return; }
        if (x != 0) { _index = Math.Clamp(_index + x, 0, n - 1); return; }
        int next = _index - y * columns;
        if (y < 0 && next >= n)
        {
            if (row < (n - 1) / columns) _index = n - 1; // the short last row
            else
            {
                CollectBottom(g);
                if (_bottom.Count > 0) { _bottomIndex = 0; _index = -1; }
            }
            return;
        }
        if (next >= 0) _index = next;
    }

    private void ChangePage(GarageControl g, int direction, bool keepColumn)
    {
        if (g.disableScrolling || g.PageCount == 0) return;
        int target = Math.Clamp(g.SelectedSubPanelNumber + direction, 0, g.PageCount - 1);
        if (target == g.SelectedSubPanelNumber) return;
        g.SelectedSubPanelNumber = target;
        if (!HasFocus) return;
        var page = g.SubPanels[target];
        int n = page.CharButtons.Length;
        _bottomIndex = -1;
        if (n == 0) { _index = -1; return; }
        int columns = Columns(page);
        int row = keepColumn ? Math.Max(0, _index) / Columns(g.SubPanels[target - direction]) : 0;
        int column = direction > 0 ? 0 : columns - 1;
        _index = Math.Clamp(Math.Min(row, (n - 1) / columns) * columns + column, 0, n - 1);
    }

    private void Submit(GarageControl g)
    {
        if (_bottomIndex >= 0)
        {
            CollectBottom(g);
            if (_bottomIndex < _bottom.Count) Press(_bottom[_bottomIndex]);
            return;
        }
        var page = g.SelectedPage;
        if (page != null && _index < page.CharButtons.Length) Press(page.CharButtons[_index].GetComponent<Button>());
    }

    private static void Press(Button? button) => ButtonCycle.Press(button);

    private void CollectBottom(GarageControl g)
    {
        _bottom.Clear();
        AddBottom(g.RandomUnLockButton);
        AddBottom(g.CashRewardedButton);
        if (_bottomIndex >= _bottom.Count) _bottomIndex = _bottom.Count - 1;
    }

    private void AddBottom(Component? c)
    {
        var button = c != null && c.GameObject.ActiveInHierarchy ? c.GetComponent<Button>() : null;
        if (button != null) _bottom.Add(button);
    }

    /// <summary>The buttons of the page's first row: the grid's width.</summary>
    private static int Columns(SubGarageControl page)
    {
        var buttons = page.CharButtons;
        if (buttons.Length == 0) return 1;
        var first = buttons[0].GetComponent<RectTransform>();
        if (first == null) return buttons.Length;
        int columns = 0;
        foreach (var b in buttons)
        {
            var rect = b.GetComponent<RectTransform>();
            if (rect != null && MathF.Abs(rect.anchoredPosition.Y - first.anchoredPosition.Y) < 1f) columns++;
        }
        return Math.Max(1, columns);
    }

    private RectTransform? FocusedRect(GarageControl g)
    {
        if (_bottomIndex >= 0)
        {
            CollectBottom(g);
            return _bottomIndex >= 0 && _bottomIndex < _bottom.Count ? _bottom[_bottomIndex].GetComponent<RectTransform>() : null;
        }
        var page = g.SelectedPage;
        return page != null && _index >= 0 && _index < page.CharButtons.Length ? page.CharButtons[_index].GetComponent<RectTransform>() : null;
    }

    private void ShowRing(RectTransform? target) => Util.FocusRing.Show(focusRing, target, ringMargin);

    /// <summary>What has the highlight, for tests: a page position, or −1 − the bottom button's index.</summary>
    public int Focus => _bottomIndex >= 0 ? -1 - _bottomIndex : _index;
}
