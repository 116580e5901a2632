using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a user interface drawn over the screen (screen-space overlay). Its rectangle is the
/// whole screen divided by the scale factor its CanvasScaler works out; canvases with a higher
/// sortingOrder draw on top and are hit first. A canvas inside another one is part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    /// <summary>Canvas units to screen pixels: the CanvasScaler's factor, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GameObject.GetComponent<CanvasScaler>();
            return scaler is not null && scaler.Enabled ? scaler.ScaleFor(Screen.Width, Screen.Height) : 1f;
        }
    }

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>The canvas's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    /// <summary>What the layout read of the canvas itself at its last pass.</summary>
    private LayoutKey _laidOut;

    private readonly record struct LayoutKey(bool Root, bool HasRect, int SortingOrder, Rect Rect, Matrix3x2 ToScreen, bool TakesPointer);

    /// <summary>
    /// Whether what the layout reads of the canvas itself (its settings, its scaler, the screen) changed
    /// since the last call; remembers what it compared, so the next call compares with this.
    /// </summary>
    internal bool TakeSettingsChange()
    {
        var key = default(LayoutKey);
        if (IsActiveAndEnabled && IsRootCanvas)
        {
            RootLayout(out var rect, out var toScreen);
            key = new LayoutKey(true, GameObject.GetComponent<RectTransform>() is not null, sortingOrder, rect, toScreen, TakesPointer);
        }
        bool changed = !key.Equals(_laidOut);
        _laidOut = key;
        return changed;
    }

    /// <summary>Whether an element of this root canvas changed since the last layout pass.</summary>
    internal bool ElementsChanged => _laidOut.Root && GameObject.GetComponent<RectTransform>() is { LayoutChanged: true };

    protected internal override void Awake() => UiElement.RequireRectTransform(this);
    protected internal override void OnEnable() => UiSystem.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => UiSystem.Of(GameObject.World).Remove(this);

    /// <summary>A root canvas covers the screen, pivot in the middle.</summary>
    internal void RootLayout(out Rect rect, out Matrix3x2 toScreen)
    {
        float s = ScaleFactor;
        float w = Screen.Width / s, h = Screen.Height / s;
        rect = new Rect(-w * 0.5f, -h * 0.5f, w, h);
        toScreen = Matrix3x2.CreateScale(s);
        toScreen.M31 = Screen.Width * 0.5f;
        toScreen.M32 = Screen.Height * 0.5f;
    }

    /// <summary>Pointer input reaches the canvas unless it has a GraphicRaycaster that is switched off.</summary>
    internal bool TakesPointer
    {
        get
        {
            var raycaster = GameObject.GetComponent<GraphicRaycaster>();
            return raycaster is null || raycaster.Enabled;
        }
    }
}

/// <summary>Marks a canvas as hit by the pointer; switch it off to let the pointer pass through the whole canvas.</summary>
public sealed class GraphicRaycaster : Component { }

/// <summary>Clips the elements below it to its rectangle (screen-aligned), for drawing and for the pointer.</summary>
public sealed class RectMask2D : Component
{
    protected internal override void Awake() => UiElement.RequireRectTransform(this);
}
