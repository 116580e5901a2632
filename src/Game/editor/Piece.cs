using System.Numerics;

namespace Game.Editor;

/// <summary>The control panel's part a mechanism answers to; none for pieces that work by themselves.</summary>
public enum Control { None, Wheel, Slider, Button }

/// <summary>A point of the editor's grid: half metres across and along the course, tenths of a metre up.</summary>
public readonly record struct GridPoint(int X, int Y, int Z)
{
    public const float Step = 0.5f;
    public const float Rise = 0.1f;

    public Vector3 Metres => new(X * Step, Y * Rise, Z * Step);

    public GridPoint Offset(int dx, int dy, int dz) => new(X + dx, Y + dy, Z + dz);
}

/// <summary>
/// How a mechanism is worked: its control and the fields that matter to it (an angle range in degrees,
/// a speed in degrees a second or wheel degrees per degree, a distance in metres).
/// </summary>
public readonly record struct Wiring(Control Control, float Angle, float Speed, float Distance)
{
    public static readonly Wiring None = new(Control.None, 0, 0, 0);
}

/// <summary>One piece of a course being edited: its kind from the palette, where it stands, its turn about the vertical, its wiring.</summary>
public sealed record Piece(int Id, string Kind, GridPoint At, float Yaw, Wiring Wiring, int Variant = 0)
{
    /// <summary>The name its objects in the level file begin with, unique in the level.</summary>
    public string Name => $"P{Id}";
}
