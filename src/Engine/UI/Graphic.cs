using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, whether the pointer hits it, and the tint that
/// selectables fade (kept apart from <see cref="color"/>, like Unity's canvas renderer colour).
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    // Where the last layout put it: the layout's pass number, its size in screen pixels and its groups' alpha.
    internal int laidOutPass;
    internal System.Numerics.Vector2 laidOutPixels;
    internal float laidOutAlpha;

    private Color _tintFrom = Color.White, _tintTo = Color.White;
    private float _tintStart, _tintDuration;
    private bool _tintUnscaled = true;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? UiElement.RequireRectTransform(this);

    protected internal override void Awake() => UiElement.RequireRectTransform(this);

    /// <summary>Fades the tint to the colour over the duration (seconds of unscaled or game time).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var clock = GameObject.World.Clock;
        float now = ignoreTimeScale ? clock.UnscaledTime : clock.Time;
        var current = TintAt(clock.UnscaledTime, clock.Time);
        _tintFrom = current;
        _tintTo = useAlpha ? targetColor : targetColor.WithAlpha(current.A);
        _tintStart = now;
        _tintDuration = MathF.Max(0f, duration);
        _tintUnscaled = ignoreTimeScale;
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var clock = GameObject.World.Clock;
        CrossFadeColor(TintAt(clock.UnscaledTime, clock.Time).WithAlpha(alpha), duration, ignoreTimeScale, true);
    }

    internal Color TintAt(float unscaledTime, float gameTime)
    {
        if (_tintDuration <= 0f) return _tintTo;
        float t = ((_tintUnscaled ? unscaledTime : gameTime) - _tintStart) / _tintDuration;
        return Color.Lerp(_tintFrom, _tintTo, t);
    }

    /// <summary>Adds this graphic's draw commands for the laid-out node.</summary>
    internal abstract void AddDrawCommands(UiDrawList list, in UiNode node, Color tint);
}
