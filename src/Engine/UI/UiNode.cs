using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>One laid-out graphic of a frame, in draw order: where it is on screen and what acts on it from above.</summary>
internal struct UiNode
{
    public Graphic Graphic;
    /// <summary>Local units (origin at the pivot) to screen pixels.</summary>
    public Matrix3x2 ToScreen;
    public Rect LocalRect;
    /// <summary>Pixels per local unit along the element's x and y.</summary>
    public Vector2 Scale;
    /// <summary>Counter-clockwise, radians.</summary>
    public float Rotation;
    /// <summary>The product of the canvas groups' alphas.</summary>
    public float Alpha;
    /// <summary>The pointer can hit it: its canvas takes the pointer and no group lets it pass.</summary>
    public bool Raycastable;
    public bool HasClip;
    /// <summary>Screen pixels.</summary>
    public Rect Clip;

    /// <summary>The graphic's size in screen pixels.</summary>
    public static Vector2 Pixels(in UiNode node) => new(MathF.Abs(node.LocalRect.Width) * node.Scale.X, MathF.Abs(node.LocalRect.Height) * node.Scale.Y);

    public static void Describe(in Matrix3x2 m, out Vector2 scale, out float rotation)
    {
        scale = new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        rotation = PortableMath.Atan2(m.M12, m.M11);
    }
}
