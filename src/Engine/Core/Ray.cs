using System.Numerics;

namespace Engine.Core;

/// <summary>A half-line from Origin along Direction (unit length when made by the engine).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
