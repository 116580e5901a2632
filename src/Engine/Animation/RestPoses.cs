using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The pose each animated transform had when a player first touched it, shared by all of that player's
/// clips, so relative curves of every clip start from the same place whatever ran before.
/// </summary>
internal sealed class RestPoses
{
    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation, Vector3 Scale)> _poses = new();

    public (Vector3 Position, Quaternion Rotation, Vector3 Scale) Of(Transform t)
    {
        if (!_poses.TryGetValue(t, out var pose))
        {
            pose = (t.LocalPosition, t.LocalRotation, t.LocalScale);
            _poses[t] = pose;
        }
        return pose;
    }
}
