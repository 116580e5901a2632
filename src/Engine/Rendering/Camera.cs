using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A perspective view of the world. Axes follow Unity's layout: the camera looks along its
/// transform's +Z (Transform.Forward) with +Y up and +X to the right of the picture, so a scene's
/// numbers read as they would in Unity. System.Numerics projection is right-handed (looking down
/// −Z), so ViewMatrix negates Z on the way into view space; it is a mirror (determinant −1) and,
/// seen through it, front faces are clockwise on screen.
/// Viewport coordinates run 0..1 left to right and bottom to top; screen coordinates are pixels
/// with the origin bottom-left; z is the distance in front of the camera along its forward axis.
/// A camera with a targetTexture draws into it rather than the screen (its pixels are the texture's)
/// and never becomes the main camera. A camera draws the objects, and is lit by the lights, whose
/// layers are in its cullingMask (and, when drawOnly is set, that lie under it).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    /// <summary>The part of the screen drawn into, in viewport units (0..1).</summary>
    public Rect rect = Rect.Unit;
    /// <summary>Layers drawn; by default every layer but the UI model stages'.</summary>
    public int cullingMask = Layers.Everything & ~(1 << Layers.Preview);
    /// <summary>Draw into this instead of the screen.</summary>
    public RenderTexture? targetTexture;
    /// <summary>Whether the scene's fog applies to this view.</summary>
    public bool fog = true;
    /// <summary>When set, only objects under this transform (itself included) are drawn and light the view.</summary>
    public Transform? drawOnly;

    /// <summary>Whether this camera draws, and is lit by, the object: its layer is in the mask and it is under drawOnly.</summary>
    public bool Sees(GameObject go)
    {
        if (!Layers.Contains(cullingMask, go.Layer)) return false;
        if (drawOnly is null) return true;
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t == drawOnly) return true;
        return false;
    }

    /// <summary>The first enabled camera tagged MainCamera, else the first enabled camera; null when there is none.</summary>
    public static Camera? Main => World.HasCurrent ? World.Current.GetSystem<RenderRegistry>()?.MainCamera : null;

    /// <summary>rect in pixels of what is drawn into (the target texture, else the screen), clipped to it.</summary>
    public Rect PixelRect
    {
        get
        {
            float x0 = MathUtil.Clamp01(rect.XMin), y0 = MathUtil.Clamp01(rect.YMin);
            float x1 = MathUtil.Clamp01(rect.XMax), y1 = MathUtil.Clamp01(rect.YMax);
            return Rect.MinMax(x0 * TargetWidth, y0 * TargetHeight, MathF.Max(x0, x1) * TargetWidth, MathF.Max(y0, y1) * TargetHeight);
        }
    }

    /// <summary>Pixel size of what is drawn into.</summary>
    public int TargetWidth => targetTexture?.Width ?? Screen.Width;
    public int TargetHeight => targetTexture?.Height ?? Screen.Height;

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the pixel rect.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width > 0f && r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to right-handed view space (camera at the origin looking down −Z); row vectors, as System.Numerics.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var m = Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));
            // Camera-local +Z forward becomes view −Z.
            m.M13 = -m.M13; m.M23 = -m.M23; m.M33 = -m.M33; m.M43 = -m.M43;
            return m;
        }
    }

    /// <summary>View space to clip space, depth 0 at the near plane and 1 at the far one.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var (near, far) = ClipPlanes;
            return PortableMath.Perspective(FieldOfViewRadians, Aspect, near, far);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = Vector3.Transform(position - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float depth = MathF.Abs(local.Z) < 1e-7f ? 1e-7f : local.Z;
        float tan = HalfHeightAtUnitDistance;
        return new Vector3(
            0.5f + 0.5f * local.X / (depth * tan * Aspect),
            0.5f + 0.5f * local.Y / (depth * tan),
            local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tan = HalfHeightAtUnitDistance, d = viewport.Z;
        var local = new Vector3((2f * viewport.X - 1f) * d * tan * Aspect, (2f * viewport.Y - 1f) * d * tan, d);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(
            r.Width > 0f ? (screen.X - r.X) / r.Width : 0f,
            r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f,
            screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>From the near plane through the viewport point, away from the camera; z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, ClipPlanes.Near));
        return new Ray(origin, Vector3.Normalize(origin - Transform.Position));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    private float FieldOfViewRadians => Math.Clamp(fieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad;
    private float HalfHeightAtUnitDistance => PortableMath.Tan(FieldOfViewRadians * 0.5f);

    private (float Near, float Far) ClipPlanes
    {
        get
        {
            float near = MathF.Max(nearClipPlane, 1e-4f);
            return (near, MathF.Max(farClipPlane, near + 1e-3f));
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.World).Remove(this);
}
