using System.Numerics;
using Engine.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>Axes a level object keeps fixed; data only.</summary>
[Serializable]
public sealed class RotationLock
{
    public bool x, y, z;
}

/// <summary>Snap data a level object may carry; nothing reads it at run time.</summary>
public sealed class SnapHelper : Component
{
    public Vector3 offset;
    public RotationLock rotationLock = new();

    public Vector3 Offset => offset;
}
