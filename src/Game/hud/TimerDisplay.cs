using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Gameplay.Ball;

namespace Game.Hud;

/// <summary>
/// A timer gauge placed in the level: fills with a timed action's progress, fades out as the ball
/// comes near and keeps facing the camera.
/// </summary>
public sealed class TimerDisplay : Component
{
    public Image? fill;
    public Image? background;
    public float minimumDistance = 1f;
    public float maximumDistance = 1f;

    // Shared by all gauges; looked up again once the level holding them is gone.
    public static Transform? player;
    public static Camera? mainCamera;

    /// <summary>Suits the two-number tick of a timed action: elapsed (or remaining) and total.</summary>
    public void UpdateFill(float value, float totalValue)
    {
        if (fill != null) fill.fillAmount = value / totalValue;
        if (!mainCamera) mainCamera = Camera.Main;
        if (!player) player = World.Current.FindObjectOfType<Player>()?.Transform;

        var position = Transform.Position;
        if (player)
        {
            float alpha = (Vector3.Distance(position, player!.Position) - minimumDistance) / (maximumDistance - minimumDistance);
            SetAlpha(fill, alpha);
            SetAlpha(background, alpha);
        }
        if (mainCamera) FaceTowards(mainCamera!.Transform.Position - position);
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image != null) image.color = image.color.WithAlpha(MathUtil.Clamp01(alpha));
    }

    private void FaceTowards(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        var forward = Vector3.Normalize(direction);
        // Looking straight up or down: any up that is not parallel will do.
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        Transform.Rotation = Quaternion.CreateFromRotationMatrix(basis);
    }

    /// <summary>A fresh process, for tests.</summary>
    internal static void ResetProcessState()
    {
        player = null;
        mainCamera = null;
    }
}
