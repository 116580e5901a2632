using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A polyline drawn as a flat ribbon turned towards the camera; colour and width blend from start to end.</summary>
public sealed class LineRenderer : Component, IRosterMember
{
    public Vector3[] positions = [Vector3.Zero, Vector3.UnitZ];
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    /// <summary>Positions are world points; otherwise they are local to this object and move with it.</summary>
    public bool useWorldSpace = true;

    int IRosterMember.RosterSlot { get; set; } = -1;

    /// <summary>Number of points; growing it adds points at the origin.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    public Vector3 GetPosition(int index) => positions[index];
    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>A point in world space, whichever space the line is authored in.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.World).Remove(this);
}
