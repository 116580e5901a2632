using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>One transform a ParentConstraint follows, and how much it counts.</summary>
public sealed class ConstraintSource
{
    public Transform? sourceTransform;
    public float weight = 1f;
}

/// <summary>
/// Moves its object as if it were a child of the weighted sources, keeping the placement it had relative to each
/// when the constraint was activated (or the source was added). Applied after the per-frame step and before each
/// physics step. While it holds, a Rigidbody on the object is kinematic, so physics carries it by velocity and
/// what it touches is pushed; released, it is dynamic again and keeps the velocity it was carried with.
/// </summary>
public sealed class ParentConstraint : Component
{
    public bool constraintActive;
    /// <summary>How far the constraint pulls the object from where it would be (0 to 1).</summary>
    public float weight = 1f;
    public List<ConstraintSource> sources = new();

    private readonly List<Vector3> _translationOffsets = new();
    private readonly List<Quaternion> _rotationOffsets = new();
    private bool _wasActive;

    public int SourceCount => sources.Count;

    public ConstraintSource GetSource(int index) => sources[index];

    public int AddSource(ConstraintSource source)
    {
        sources.Add(source);
        if (_wasActive) CaptureOffset(sources.Count - 1);
        return sources.Count - 1;
    }

    public void SetSource(int index, ConstraintSource source)
    {
        sources[index] = source;
        if (_wasActive) CaptureOffset(index);
    }

    public void RemoveSource(int index)
    {
        sources.RemoveAt(index);
        if (index < _translationOffsets.Count)
        {
            _translationOffsets.RemoveAt(index);
            _rotationOffsets.RemoveAt(index);
        }
    }

    protected internal override void OnEnable() => GameObject.World.Physics.AddConstraint(this);

    protected internal override void OnDisable()
    {
        GameObject.World.Physics.RemoveConstraint(this);
        _wasActive = false;
        Carry(false);
    }

    internal void Apply()
    {
        if (constraintActive != _wasActive)
        {
            _wasActive = constraintActive;
            if (constraintActive) CaptureOffsets();
        }
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        bool holds = constraintActive && weight > 0f && Target(out position, out rotation);
        Carry(holds);
        if (!holds) return;
        var t = Transform;
        if (weight < 1f)
        {
            position = PortableMath.Lerp(t.Position, position, weight);
            rotation = PortableMath.Slerp(t.Rotation, rotation, weight);
        }
        if (t.Position != position) t.Position = position;
        if (t.Rotation != rotation) t.Rotation = rotation;
    }

    /// <summary>The weighted placement the sources ask for; false when no source counts.</summary>
    private bool Target(out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        float total = 0f;
        var sum = Vector4.Zero;
        Quaternion first = default;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s is null || !s.sourceTransform || s.weight <= 0f) continue;
            if (i >= _translationOffsets.Count) CaptureOffset(i);
            var src = s.sourceTransform!;
            var r = src.Rotation * _rotationOffsets[i];
            if (total == 0f) first = r;
            // Quaternions q and -q are the same turn: add them on one side so they don't cancel.
            if (Quaternion.Dot(first, r) < 0f) r = -r;
            position += src.TransformPoint(_translationOffsets[i]) * s.weight;
            sum += new Vector4(r.X, r.Y, r.Z, r.W) * s.weight;
            total += s.weight;
        }
        if (total <= 0f) return false;
        position /= total;
        rotation = Quaternion.Normalize(new Quaternion(sum.X, sum.Y, sum.Z, sum.W));
        return true;
    }

    private void CaptureOffsets()
    {
        for (int i = 0; i < sources.Count; i++) CaptureOffset(i);
    }

    private void CaptureOffset(int index)
    {
        while (_translationOffsets.Count < sources.Count)
        {
            _translationOffsets.Add(Vector3.Zero);
            _rotationOffsets.Add(Quaternion.Identity);
        }
        var src = sources[index]?.sourceTransform;
        if (!src) return;
        _translationOffsets[index] = src!.InverseTransformPoint(Transform.Position);
        _rotationOffsets[index] = Quaternion.Normalize(Quaternion.Inverse(src.Rotation) * Transform.Rotation);
    }

    private void Carry(bool carried)
    {
        var rb = GameObject.GetComponent<Rigidbody>();
        if (rb is not null) rb.carried = carried;
    }
}
