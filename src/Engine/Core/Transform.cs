/*
 * Holds an object's local placement and its links to parent and children, and works out world
 * values by walking up the parents on each read. World setters convert into the parent's space and
 * go through the local setters, which store the value and call Touch to raise Version here and
 * below. SetParent keeps both ends of the link in step and tells the world, the object and the
 * interface layout about the move. Where rectTransform is set, changes of rotation, scale or
 * parent also mark the layout.
 */
using System.Numerics;

using Engine.Scenes;

namespace Engine.Core;

/// <summary>Placement of a scene object relative to its parent; world values are derived on demand.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// This is the live list, not a snapshot: reparenting or destroying a child while enumerating
    /// it breaks the enumeration.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped on every change here or above, so caches (physics, rendering) can tell.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Raises Version even when the value is the same, and does not mark the layout, unlike
    /// rotation and scale.
    /// </summary>
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised before the comparison, so the same rotation at another length does not
            // count as a layout change.
            var q = Quaternion.Normalize(value);
            if (rectTransform is not null && q != _localRotation) rectTransform.MarkLayoutChanged(restructured: false);
            _localRotation = q;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (rectTransform is not null && value != _localScale) rectTransform.MarkLayoutChanged(restructured: false);
            _localScale = value;
            Touch();
        }
    }

    /// <summary>The object's interface element, told of the changes the layout reads (null on 3D objects, so they pay nothing).</summary>
    internal Engine.UI.RectTransform? rectTransform;

    /// <summary>Tells the interface's layout that what it lays out here changed (shown, hidden, moved, components).</summary>
    internal void MarkLayoutRestructured() => rectTransform?.MarkLayoutChanged(restructured: true);

    internal void ComponentDestroyed(Component c)
    {
        // Must come before the reference is cleared, since the mark travels through rectTransform;
        // otherwise the removal of the interface element itself would go unreported.
        MarkLayoutRestructured();
        if (c == rectTransform) rectTransform = null;
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        // With an unrotated parent at x = 10 and scale 2, local x = 1 reads as 10 + 1 * 2 = 12;
        // setting 12 stores (12 - 10) / 2 = 1.
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand factor is applied first: the local rotation, then the parent's. The
        // setter undoes the parent's from the left.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (rotation shear ignored).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order: translation, rotation, then scale. An axis of
        // zero scale gives 0.
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(SafeDiv(local.X, s.X), SafeDiv(local.Y, s.Y), SafeDiv(local.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>World matrix in the row-vector convention of System.Numerics.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost matrix acts first, so the parent's goes on the right.
            // Unlike LossyScale, this product keeps the shear of a rotated child under an unevenly
            // scaled parent.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var delta = MathUtil.Euler(eulerDegrees);
        // Delta on the right turns about the object's own axes; on the left, in the branch below,
        // about the world's.
        if (relativeToSelf) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Changes the parent; with worldPositionStays the object keeps its world placement.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // The loop starts at the new parent itself, so parenting to oneself throws too. Nothing
        // has been changed by then, so a refused call leaves the tree as it was.
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented to its own descendant.");

        // Read before relinking, because these values are derived through the old parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        // Both the old and the new chain of parents lay this element out differently now.
        MarkLayoutRestructured();
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkLayoutRestructured();
        GameObject.World.HierarchyVersion++;
        GameObject.OnParentChanged();

        // The setters here call Touch themselves. The other branch must do it directly: local
        // values stay the same, but the world values may not.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            // A world scale of 2 under a parent of scale 4 becomes a local scale of 0.5; without a
            // parent the divisor is 1.
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        else Touch();

        // The new parent may be active when the old one was not, or the other way round.
        GameObject.PropagateActivation();
    }

    /// <summary>
    /// A root takes its index from the scene's roots, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    /// <summary>
    /// Goes down one level of direct children per part: "Arm/Hand" finds a child Arm, then Hand
    /// under it. Among equal names the first sibling is taken and no other is tried, inactive
    /// objects count, and a missing part gives null.
    /// </summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; current is not null && i < current._children.Count; i++)
                if (current._children[i].GameObject.Name == part) { next = current._children[i]; break; }
            current = next;
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>
    /// Only unlinks, without touching versions or activation. It shortens the parent's child list,
    /// so a caller looping over that list must go from the end.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void Touch()
    {
        // Descendants are touched as well because their world values depend on this one.
        Version++;
        for (int i = 0; i < _children.Count; i++) _children[i].Touch();
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>
    /// Lets code write "if (t)": false for null and for a transform whose object is destroyed,
    /// though such a reference is not null.
    /// </summary>
    public static implicit operator bool(Transform? t) => t is not null && !t.GameObject.IsDestroyed;
}
