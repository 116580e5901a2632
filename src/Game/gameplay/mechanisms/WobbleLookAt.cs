using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Gameplay.Mechanisms;

/// <summary>Leans its up axis toward a target each physics step while keeping the heading it woke with.</summary>
public sealed class WobbleLookAt : Component
{
    public GameObject? target;
    public float speed = 4f;
    public Quaternion initialRotation = Quaternion.Identity;
    public GameObject? driveRotationObject;

    protected override void Awake()
    {
        initialRotation = Transform.Rotation;
        if (driveRotationObject != null) driveRotationObject.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
    }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        var rotation = Transform.Rotation;
        var toTarget = target.Transform.Position - Transform.Position;
        var goal = FromToRotation(Transform.Up, toTarget) * rotation;
        var leaned = MathUtil.ToEuler(RotationMath.Nlerp(rotation, goal, speed * Time.DeltaTime));
        leaned.Y = MathUtil.ToEuler(initialRotation).Y;
        Transform.EulerAngles = leaned;
    }

    /// <summary>The shortest rotation taking direction from onto direction to; none when either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
        {
            // Opposite: half a turn about any axis square to from.
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return PortableMath.AxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
