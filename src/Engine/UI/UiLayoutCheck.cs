/*
 * Guards the incremental layout. In checking mode UiSystem builds a second layout from scratch,
 * unless the change already called for a whole build, and Compare throws at the first node where
 * the two disagree. Floats are compared exactly, with no tolerance.
 */
namespace Engine.UI;

/// <summary>Compares a kept layout with a fresh one, node by node; a difference means a change went unmarked.</summary>
internal static class UiLayoutCheck
{
    public static void Compare(UiLayout kept, UiLayout fresh)
    {
        // Equal counts keep both indexers in range below. With 5 kept and 7 fresh nodes it reports
        // node 5, even if the trees diverged earlier.
        if (kept.Count != fresh.Count) Fail(kept, fresh, Math.Min(kept.Count, fresh.Count), "node count", kept.Count, fresh.Count);
        for (int i = 0; i < kept.Count; i++)
        {
            ref readonly var k = ref kept[i];
            ref readonly var f = ref fresh[i];
            if (!ReferenceEquals(k.Graphic, f.Graphic)) Fail(kept, fresh, i, "graphic", k.Graphic.Name, f.Graphic.Name);
            if (k.ToScreen != f.ToScreen) Fail(kept, fresh, i, "matrix", k.ToScreen, f.ToScreen);
            if (k.LocalRect != f.LocalRect) Fail(kept, fresh, i, "rectangle", k.LocalRect, f.LocalRect);
            if (k.Scale != f.Scale || k.Rotation != f.Rotation) Fail(kept, fresh, i, "scale and rotation", (k.Scale, k.Rotation), (f.Scale, f.Rotation));
            if (k.Alpha != f.Alpha) Fail(kept, fresh, i, "alpha", k.Alpha, f.Alpha);
            if (k.Raycastable != f.Raycastable) Fail(kept, fresh, i, "raycast", k.Raycastable, f.Raycastable);
            // Without a clip the rectangle has no effect, so it is compared only when both nodes
            // have one.
            if (k.HasClip != f.HasClip || k.HasClip && k.Clip != f.Clip) Fail(kept, fresh, i, "clip", (k.HasClip, k.Clip), (f.HasClip, f.Clip));
            var g = k.Graphic;
            // Only the kept layout stamps graphics, so the pass is checked against its own
            // counter; Relayout doesn't advance that, and untouched nodes still match.
            if (g.laidOutPass != kept.Pass || g.laidOutPixels != UiNode.Pixels(f) || g.laidOutAlpha != f.Alpha)
                Fail(kept, fresh, i, "graphic's stamp", (g.laidOutPass, g.laidOutPixels, g.laidOutAlpha), (kept.Pass, UiNode.Pixels(f), f.Alpha));
        }
    }

    private static void Fail(UiLayout kept, UiLayout fresh, int index, string what, object? keptValue, object? freshValue)
    {
        // When the fresh layout is the shorter one, the index lies past its end and the kept node
        // names the element.
        var at = index < fresh.Count ? fresh[index].Graphic : index < kept.Count ? kept[index].Graphic : null;
        throw new InvalidOperationException(
            $"the kept interface layout differs from a fresh one at node {index} ('{PathOf(at)}'): {what} kept {keptValue}, fresh {freshValue}");
    }

    private static string PathOf(Graphic? g)
    {
        if (g is null) return "";
        var path = g.Name;
        for (var t = g.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
