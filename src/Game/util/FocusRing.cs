using System.Numerics;
using Engine.UI;

namespace Game.Util;

/// <summary>The keyboard's highlight: a ring put round a button, hidden while nothing has the highlight.</summary>
public static class FocusRing
{
    /// <param name="margin">How far the ring stands out around the button, in the ring's canvas units.</param>
    public static void Show(RectTransform? ring, RectTransform? target, float margin)
    {
        if (ring == null) return;
        bool on = target != null;
        if (ring.GameObject.ActiveSelf != on) ring.GameObject.SetActive(on);
        if (target == null) return;
        var bounds = target.WorldBounds;
        float unit = MathF.Max(1e-6f, ring.Parent?.LocalToWorldMatrix.M11 ?? 1f);
        ring.sizeDelta = bounds.Size / unit + new Vector2(2f * margin);
        ring.Position = bounds.Center;
    }
}
