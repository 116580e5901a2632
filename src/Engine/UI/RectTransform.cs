using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// The layout of a user-interface element inside its parent's rectangle, the way Unity's
/// RectTransform lays it out: anchors as fractions of the parent's rectangle, a pivot as a fraction
/// of its own, the pivot's offset from the anchors and the size beyond the anchors. On top of that
/// the object's Transform contributes its local scale (x, y) and its rotation about z; its local
/// position is not used. World space here is the screen in pixels, origin bottom-left.
/// Every change to what the layout reads marks the element and its ancestors, so the interface is
/// laid out again only when something in it changed.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal, Vertical }

    [SerializeField(nameof(anchorMin))] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField(nameof(anchorMax))] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField(nameof(pivot))] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField(nameof(anchoredPosition))] private Vector2 _anchoredPosition;
    [SerializeField(nameof(sizeDelta))] private Vector2 _sizeDelta = new(100f, 100f);

    // The layout epochs in which this element or something below it last changed, and its own shape.
    private int _changedIn = -1, _reshapedIn = -1;

    /// <summary>Where the kept layout last put this element.</summary>
    internal LayoutPlace laidOutAt;

    public Vector2 anchorMin { get => _anchorMin; set => LayoutInput.Set(ref _anchorMin, value, this); }
    public Vector2 anchorMax { get => _anchorMax; set => LayoutInput.Set(ref _anchorMax, value, this); }
    public Vector2 pivot { get => _pivot; set => LayoutInput.Set(ref _pivot, value, this); }
    public Vector2 anchoredPosition { get => _anchoredPosition; set => LayoutInput.Set(ref _anchoredPosition, value, this); }
    public Vector2 sizeDelta { get => _sizeDelta; set => LayoutInput.Set(ref _sizeDelta, value, this); }

    /// <summary>
    /// Marks this element and its ancestors as changed in the current layout epoch, up to the first
    /// ancestor already marked (everything above a marked element is marked too). A change to its shape
    /// (anchors, size, place, scale, rotation, groups) lays out only its subtree again; one to what is
    /// laid out (shown, hidden, moved, components) the whole interface. An inactive element is not laid
    /// out: it is marked when it becomes active.
    /// </summary>
    internal void MarkLayoutChanged(bool restructured)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var world = GameObject.World;
        int epoch = world.UiLayoutEpoch;
        if (restructured) world.UiLayoutRestructuredIn = epoch;
        else _reshapedIn = epoch;
        _changedIn = epoch;
        for (var p = Transform.Parent?.rectTransform; p is not null && p._changedIn != epoch; p = p.Transform.Parent?.rectTransform)
            p._changedIn = epoch;
    }

    /// <summary>Whether this element or something below it changed since the last layout pass.</summary>
    internal bool LayoutChanged => _changedIn == GameObject.World.UiLayoutEpoch;

    /// <summary>Whether this element's own shape changed since the last layout pass.</summary>
    internal bool ShapeChanged => _reshapedIn == GameObject.World.UiLayoutEpoch;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        owner.Transform.rectTransform ??= this;
    }

    /// <summary>The rectangle in its own units with the pivot at the origin (Unity's rect).</summary>
    public Rect Rect { get { Resolve(out var rect, out _); return rect; } }

    /// <summary>Maps this element's local units (origin at the pivot) to screen pixels.</summary>
    public Matrix3x2 LocalToWorldMatrix { get { Resolve(out _, out var m); return m; } }

    /// <summary>The pivot in screen pixels; setting it moves the element there.</summary>
    public Vector2 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            var parent = Parent;
            if (parent is null) { anchoredPosition += value - Position; return; }
            if (!PortableMath.Invert(parent.LocalToWorldMatrix, out var toParent)) return;
            anchoredPosition += PortableMath.Transform(value, toParent) - PortableMath.Transform(Position, toParent);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>The nearest parent's RectTransform, or null at the top.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Makes the element that long along the axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect().Size;
        float anchorSpan = Component(anchorMax, i) - Component(anchorMin, i);
        var d = sizeDelta;
        if (i == 0) d.X = size - parentSize.X * anchorSpan;
        else d.Y = size - parentSize.Y * anchorSpan;
        sizeDelta = d;
    }

    /// <summary>The corners of the rectangle in local units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> fourCorners)
    {
        var r = Rect;
        Corners(r, Matrix3x2.Identity, fourCorners);
    }

    /// <summary>The corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> fourCorners)
    {
        Resolve(out var r, out var m);
        Corners(r, m, fourCorners);
    }

    /// <summary>The smallest screen-aligned rectangle around the element, in pixels.</summary>
    public Rect WorldBounds
    {
        get
        {
            Resolve(out var r, out var m);
            return UiMath.Bounds(r, m);
        }
    }

    private static void Corners(Rect r, Matrix3x2 m, Span<Vector3> into)
    {
        if (into.Length < 4) throw new ArgumentException("four corners are needed", nameof(into));
        var a = PortableMath.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = PortableMath.Transform(new Vector2(r.XMin, r.YMax), m);
        var c = PortableMath.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = PortableMath.Transform(new Vector2(r.XMax, r.YMin), m);
        into[0] = new Vector3(a, 0f);
        into[1] = new Vector3(b, 0f);
        into[2] = new Vector3(c, 0f);
        into[3] = new Vector3(d, 0f);
    }

    private Rect ParentRect()
    {
        var parent = Parent;
        return parent is null ? default : parent.Rect;
    }

    /// <summary>The rectangle and local-to-screen matrix, worked out up the chain of parents.</summary>
    internal void Resolve(out Rect rect, out Matrix3x2 toWorld)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            canvas.RootLayout(out rect, out toWorld);
            return;
        }
        var parent = Parent;
        Rect parentRect = default;
        var parentToWorld = Matrix3x2.Identity;
        parent?.Resolve(out parentRect, out parentToWorld);
        LayoutIn(parentRect, out rect, out var toParent);
        toWorld = toParent * parentToWorld;
    }

    /// <summary>Lays the element out in its parent's rectangle (parent units, origin at the parent's pivot).</summary>
    internal void LayoutIn(in Rect parentRect, out Rect rect, out Matrix3x2 toParent)
    {
        var origin = parentRect.Position;
        var size = parentRect.Size;
        var aMin = origin + anchorMin * size;
        var aMax = origin + anchorMax * size;
        var own = aMax - aMin + sizeDelta;
        var pivotAt = aMin + (aMax - aMin) * pivot + anchoredPosition;
        rect = new Rect(-pivot.X * own.X, -pivot.Y * own.Y, own.X, own.Y);
        toParent = UiMath.ElementMatrix(Transform, pivotAt);
    }

    private static float Component(Vector2 v, int i) => i == 0 ? v.X : v.Y;
}
