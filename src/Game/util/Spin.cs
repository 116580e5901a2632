using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Util;

/// <summary>Turns its object at a constant rate about its own axes (showcases and physics checks).</summary>
public sealed class Spin : Component
{
    public Vector3 degreesPerSecond = new(0, 30, 0);

    protected override void Update() => Transform.Rotate(degreesPerSecond * Time.DeltaTime);
}
