using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Where a shadow cast straight down lands, and how it fades with the caster's height; shared by the ball's and the pieces' shadows.</summary>
internal static class ShadowFall
{
    /// <summary>Lift off the surface along its normal, so a shadow does not fight the surface for depth.</summary>
    public const float Lift = 0.015f;

    /// <summary>The first solid surface (triggers left out) within reach below origin on the masked layers, its normal turned up.</summary>
    public static bool TryFind(World world, Vector3 origin, float reach, int mask, out Vector3 point, out Vector3 normal, out float distance)
    {
        point = default;
        normal = Vector3.UnitY;
        distance = 0f;
        if (!world.Physics.Raycast(origin, -Vector3.UnitY, out var hit, reach, mask, QueryTriggerInteraction.Ignore)) return false;
        normal = hit.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        if (normal.Y < 0f) normal = -normal;
        point = hit.Point;
        distance = hit.Distance;
        return true;
    }

    /// <summary>The shadow's darkness at a share t (0 to 1) of its fade height.</summary>
    public static float Fade(float opacity, float t) => Math.Clamp(opacity, 0f, 1f) * (1f - t) * (1f - t);

    /// <summary>The ray's layers: the given ones without the caster's own, so it never lands on itself.</summary>
    public static int Mask(int layers, int ownLayer) => layers & ~(ownLayer is >= 0 and < 32 ? 1 << ownLayer : 0);
}
