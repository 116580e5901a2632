using Engine.Core;

namespace Engine.UI;

/// <summary>Colours of a selectable's tint in each state (Unity's defaults).</summary>
public sealed class ColorBlock
{
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.9607843f, 0.9607843f, 0.9607843f);
    public Color pressedColor = new(0.7843137f, 0.7843137f, 0.7843137f);
    public Color disabledColor = new(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f);
    public float colorMultiplier = 1f;
    /// <summary>Seconds of unscaled time.</summary>
    public float fadeDuration = 0.1f;
}

/// <summary>
/// Something the pointer works: it is normal, highlighted (pointer over it), pressed (held down on
/// it) or disabled (not interactable, or under a non-interactable canvas group), and tints its target
/// graphic by state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }
    public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    public bool interactable = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = new();
    /// <summary>The graphic tinted; the object's own graphic when left empty.</summary>
    public Graphic? targetGraphic;

    private bool _pointerInside, _pointerDown;
    private SelectionState? _shown;

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown && _pointerInside) return SelectionState.Pressed;
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? UiElement.RequireRectTransform(this);

    /// <summary>Interactable itself and not under a canvas group that forbids it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(GameObject);

    public bool IsActive() => IsActiveAndEnabled;

    protected bool IsPressed() => IsActive() && _pointerDown && _pointerInside;

    protected internal override void Awake()
    {
        UiElement.RequireRectTransform(this);
        if (targetGraphic is null) targetGraphic = GameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        UiSystem.Of(GameObject.World).Add(this);
        _shown = null;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        UiSystem.Of(GameObject.World).Remove(this);
        _pointerDown = _pointerInside = false;
        if (transition == Transition.ColorTint && targetGraphic) targetGraphic!.CrossFadeColor(Color.White, 0f, true, true);
    }

    /// <summary>Brings the looks up to date with the state; the user interface calls it every frame.</summary>
    internal virtual void Refresh()
    {
        var state = CurrentSelectionState;
        if (_shown == state) return;
        bool instant = _shown is null;
        _shown = state;
        if (transition != Transition.ColorTint || !targetGraphic) return;
        var tint = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        float m = colors.colorMultiplier;
        targetGraphic!.CrossFadeColor(new Color(tint.R * m, tint.G * m, tint.B * m, tint.A * m), instant ? 0f : colors.fadeDuration, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;
}
