using System.Numerics;
using Engine.UI;

namespace Game.Util;

/// <summary>The keyboard's highlight: a ring drawn beneath whatever has the focus, hidden when nothing has.</summary>
public static class FocusRing
{
    public static void Place(RectTransform? ring, RectTransform? target, float margin)
    {
        if (ring == null) return;
        bool on = target != null;
        if (ring.GameObject.ActiveSelf != on) ring.GameObject.SetActive(on);
        if (target == null) return;
        float scale = target.Transform.LossyScale.X / MathF.Max(1e-6f, ring.Transform.Parent?.LossyScale.X ?? 1f);
        ring.sizeDelta = target.Rect.Size * scale + new Vector2(2f * margin);
        ring.Position = target.WorldBounds.Center; // the middle, whatever either pivot is
    }
}
