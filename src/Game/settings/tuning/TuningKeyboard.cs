using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;
using Game.Util;

namespace Game.Settings.Tuning;

/// <summary>
/// The overlay without a mouse: up / down move the highlight over its rows and buttons, left / right
/// move the highlighted slider a step, Enter / Space / A press the highlighted button, Esc / B close.
/// </summary>
public sealed class TuningKeyboard : Component
{
    public const float FineStep = 0.05f;

    public TuningOverlay? overlay;
    /// <summary>The rows and buttons above the haptic rows, top to bottom.</summary>
    public Selectable[] fixedItems = Array.Empty<Selectable>();
    public Button? closeButton;
    public RectTransform? focusRing;
    public float ringMargin = 8f;

    private readonly NavigationReader _nav = new();
    private readonly List<Selectable> _items = new();
    private int _focus;

    protected override void OnEnable()
    {
        _focus = 0;
        _nav.Read(0f);
        ModalInput.Hold(this);
    }

    protected override void OnDisable() => ModalInput.Release(this);

    protected override void Update()
    {
        if (!ModalInput.IsTop(this) || PopUpQueue.Blocks(this)) return;
        _nav.Read(Time.UnscaledDeltaTime);
        Collect();
        if (_nav.Cancel) { overlay?.Hide(); return; }
        var (x, y) = _nav.Move;
        if (y != 0) _focus = Math.Clamp(_focus - y, 0, Math.Max(0, _items.Count - 1));
        var focused = _focus < _items.Count ? _items[_focus] : null;
        if (x != 0 && focused is Slider slider) slider.Value += x * (slider.wholeNumbers ? 1f : FineStep);
        if (_nav.Submit && focused is Button button && button.interactable) button.onClick.Invoke();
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
