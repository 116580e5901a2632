using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Util.Display;

/// <summary>Lowers its element by a fixed amount when something (a notch, a status bar) covers the top of the screen.</summary>
public sealed class SafeAreaHandle : Component
{
    /// <summary>How far to move down, in canvas units; the same whatever the notch's size.</summary>
    public float safeAreaDistance;

    protected override void Start()
    {
        if (ScreenRatio.TopInset <= 0f) return;
        var rect = GetComponent<RectTransform>();
        if (rect != null) rect.anchoredPosition -= new Vector2(0f, safeAreaDistance);
    }
}
