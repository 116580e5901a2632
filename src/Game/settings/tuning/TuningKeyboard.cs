using Engine.Input;
using Engine.UI;
using Game.Navigation;
using Game.Util.Keys;

namespace Game.Settings.Tuning;

/// <summary>
/// The overlay without a mouse: up / down move the highlight over its rows and buttons, left / right
/// move the highlighted slider a step, the confirm keys press the highlighted button, the back keys close.
/// While open it takes every key.
/// </summary>
public sealed class TuningKeyboard : KeyboardLayer
{
    public const float FineStep = 0.05f;

    public TuningOverlay? overlay;
    /// <summary>The rows and buttons above the haptic rows, top to bottom.</summary>
    public Selectable[] fixedItems = Array.Empty<Selectable>();
    public Button? closeButton;
    public RectTransform? focusRing;
    public float ringMargin = 8f;

    private readonly List<Selectable> _items = new();
    private int _focus;

    public override int Rank => KeyLayers.Tuning;

    public override bool Listening => base.Listening && !Util.PopUpQueue.Blocks(this);

    protected override void OnEnable()
    {
        _focus = 0;
        base.OnEnable();
    }

    public override void Take(KeyFrame keys)
    {
        var (x, y) = keys.Move;
        bool cancel = keys.Down(PanelActions.Back), submit = keys.Down(PanelActions.Confirm);
        keys.TakeAll();
        Collect();
        if (cancel) { overlay?.Hide(); return; }
        if (y != 0) _focus = Math.Clamp(_focus - y, 0, Math.Max(0, _items.Count - 1));
        var focused = _focus < _items.Count ? _items[_focus] : null;
        if (x != 0 && focused is Slider slider) slider.Value += x * (slider.wholeNumbers ? 1f : FineStep);
        if (submit && focused is Button button) ButtonCycle.Press(button);
        Util.FocusRing.Show(focusRing, focused?.GetComponent<RectTransform>(), ringMargin);
    }

    private void Collect()
    {
        _items.Clear();
        foreach (var item in fixedItems) if (item != null && item.GameObject.ActiveInHierarchy) _items.Add(item);
        if (overlay?.hapticHelper is { } haptics)
        {
            var rows = haptics.Rows;
            for (int i = 0; i < rows.Count; i++) if (rows[i].slider is { } slider) _items.Add(slider);
        }
        if (closeButton != null) _items.Add(closeButton);
    }
}
