using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One pass over the enabled root canvases, lowest sortingOrder first and then in hierarchy order
/// (parents before children, earlier siblings first): the graphics as laid-out nodes in draw order.
/// The kept layout writes its pass into the graphics it lays out and their places into the elements;
/// a fresh one for comparison writes nothing.
/// </summary>
internal sealed class UiLayout(bool keeps)
{
    private UiNode[] _nodes = new UiNode[128];
    private Canvas[] _sorted = new Canvas[8];

    public int Count { get; private set; }
    /// <summary>Counts the passes; a graphic laid out in the latest one carries its number.</summary>
    public int Pass { get; private set; }
    public ref readonly UiNode this[int index] => ref _nodes[index];

    public void Build(List<Canvas> canvases)
    {
        Array.Clear(_nodes, 0, Count);
        Count = 0;
        Pass++;
        int n = Sort(canvases);
        for (int i = 0; i < n; i++)
        {
            var canvas = _sorted[i];
            _sorted[i] = null!;
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var rt = canvas.GameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            canvas.RootLayout(out var rect, out var toScreen);
            var place = new LayoutPlace { IsRoot = true, Rect = rect, ToScreen = toScreen, Alpha = 1f, Blocks = canvas.TakesPointer };
            VisitAt(rt, place);
        }
    }

    /// <summary>
    /// Lays out again, in place, only the subtrees of the elements whose own shape changed, when nothing
    /// changed what is laid out (no element shown, hidden, moved, added or removed). False when the
    /// subtrees came out with other node counts after all; then only a whole build will do.
    /// </summary>
    public bool Relayout(List<Canvas> canvases)
    {
        int count = Count;
        bool fits = true;
        for (int i = 0; i < canvases.Count && fits; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var rt = canvas.GameObject.GetComponent<RectTransform>();
            if (rt is not null && rt.LayoutChanged) fits = Descend(rt);
        }
        Count = count;
        return fits;
    }

    /// <summary>Follows the marks down to the elements whose shape changed and lays each one's subtree out again.</summary>
    private bool Descend(RectTransform rt)
    {
        if (rt.ShapeChanged)
        {
            ref var place = ref rt.laidOutAt;
            Count = place.First;
            Lay(rt, place);
            return Count == place.End;
        }
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect is not null && childRect.LayoutChanged && !Descend(childRect)) return false;
        }
        return true;
    }

    /// <summary>Visits an element at its place and, in the kept layout, remembers the place and the nodes it produced.</summary>
    private void VisitAt(RectTransform rt, in LayoutPlace place)
    {
        int first = Count;
        Lay(rt, place);
        if (!keeps) return;
        rt.laidOutAt = place;
        rt.laidOutAt.First = first;
        rt.laidOutAt.End = Count;
    }

    private void Lay(RectTransform rt, in LayoutPlace place)
    {
        if (place.IsRoot)
        {
            Visit(rt, place.Rect, place.ToScreen, place.Alpha, place.Blocks, place.Clipped, place.Clip);
            return;
        }
        rt.LayoutIn(place.Rect, out var rect, out var toParent);
        Visit(rt, rect, toParent * place.ToScreen, place.Alpha, place.Blocks, place.Clipped, place.Clip);
    }

    /// <summary>Stable by sortingOrder; equal orders keep the order the canvases were enabled in.</summary>
    private int Sort(List<Canvas> canvases)
    {
        if (_sorted.Length < canvases.Count) _sorted = new Canvas[Math.Max(canvases.Count, _sorted.Length * 2)];
        int n = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = n++;
            while (j > 0 && _sorted[j - 1].sortingOrder > c.sortingOrder) { _sorted[j] = _sorted[j - 1]; j--; }
            _sorted[j] = c;
        }
        return n;
    }

    private void Visit(RectTransform rt, Rect rect, Matrix3x2 toScreen, float alpha, bool blocks, bool clipped, Rect clip)
    {
        var go = rt.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }

        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.Enabled)
        {
            if (Count == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            ref var node = ref _nodes[Count++];
            node.Graphic = graphic;
            node.ToScreen = toScreen;
            node.LocalRect = rect;
            UiNode.Describe(toScreen, out node.Scale, out node.Rotation);
            node.Alpha = MathUtil.Clamp01(alpha);
            node.Raycastable = blocks;
            node.HasClip = clipped;
            node.Clip = clip;
            if (keeps)
            {
                graphic.laidOutPass = Pass;
                graphic.laidOutPixels = UiNode.Pixels(node);
                graphic.laidOutAlpha = node.Alpha;
            }
        }

        var mask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.Enabled)
        {
            var bounds = UiMath.Bounds(rect, toScreen);
            clip = clipped ? UiMath.Intersect(clip, bounds) : bounds;
            clipped = true;
        }

        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect is null) continue;
            VisitAt(childRect, new LayoutPlace { Rect = rect, ToScreen = toScreen, Alpha = alpha, Blocks = blocks, Clipped = clipped, Clip = clip });
        }
    }
}
