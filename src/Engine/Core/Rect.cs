using System.Numerics;

namespace Engine.Core;

/// <summary>An axis-aligned rectangle: X, Y is its minimum corner (bottom-left when Y points up).</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Unit = new(0f, 0f, 1f, 1f);

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public readonly Vector2 Position => new(X, Y);
    public readonly Vector2 Size => new(Width, Height);

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Inside, counting the minimum edges and not the maximum ones.</summary>
    /// <summary>Whether the two share any area (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other) => other.XMin < XMax && XMin < other.XMax && other.YMin < YMax && YMin < other.YMax;

    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;
}
