/*
 * Checks the camera's conversions between world, viewport and screen points, its matrices, its
 * rays and the choice of the main camera. Viewport points run from 0 to 1 across the camera's own
 * rectangle, screen points are in pixels, and in both z is the distance ahead of the camera. The
 * screen here is 600 by 1000 pixels, which the expected numbers rely on. Many tests convert a
 * point one way and back, or by two different routes, and compare the results.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : RenderingTest
{
    /// <summary>
    /// Positions with Euler angles in degrees; the last one also rolls the camera, so its up is not
    /// the world's.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { new(0, 0, -10), Vector3.Zero },
        { new(3, 8, -12), new(30, 0, 0) },
        { new(-5, 2, 4), new(10, 135, 0) },
        { new(1, 1, 1), new(-20, 270, 15) },
    };

    [Theory, MemberData(nameof(Poses))]
    public void A_point_straight_ahead_lands_in_the_middle_at_its_distance(Vector3 position, Vector3 euler)
    {
        var camera = MakeCamera(position, euler);
        Near(new(0.5f, 0.5f, 7f), camera.WorldToViewportPoint(position + camera.Transform.Forward * 7f));
    }

    [Theory, MemberData(nameof(Poses))]
    public void Right_and_up_of_the_camera_read_right_and_up_in_the_picture(Vector3 position, Vector3 euler)
    {
        var camera = MakeCamera(position, euler);
        // The points are offset along the camera's own axes, so the other coordinate has to stay
        // at 0.5 even when the camera is rolled.
        var ahead = position + camera.Transform.Forward * 5f;
        var right = camera.WorldToViewportPoint(ahead + camera.Transform.Right);
        var up = camera.WorldToViewportPoint(ahead + camera.Transform.Up);
        Assert.True(right.X > 0.5f && MathF.Abs(right.Y - 0.5f) < 1e-4f, $"right went to {right}");
        Assert.True(up.Y > 0.5f && MathF.Abs(up.X - 0.5f) < 1e-4f, $"up went to {up}");
    }

    [Fact]
    public void An_unturned_camera_sees_world_x_to_the_right_and_y_up_like_unity()
    {
        var camera = MakeCamera(new(0, 0, -10), Vector3.Zero);
        // The centre of the screen is at (300, 500), and screen y grows upwards.
        Assert.True(camera.WorldToScreenPoint(new(1, 0, 0)).X > 300f);
        Assert.True(camera.WorldToScreenPoint(new(0, 1, 0)).Y > 500f);
        // Pitching down by a positive x angle moves what is ahead up the picture.
        camera.Transform.EulerAngles = new(20, 0, 0);
        Assert.True(camera.WorldToViewportPoint(Vector3.Zero).Y > 0.5f);
    }

    /// <summary>
    /// The corners are included, and a point outside the picture, since conversions must not clamp.
    /// </summary>
    public static TheoryData<Vector3> ViewportPoints => new()
    {
        new(0.5f, 0.5f, 1f), new(0f, 0f, 10f), new(1f, 1f, 0.5f), new(0.2f, 0.9f, 25f), new(-0.3f, 1.4f, 3f),
    };

    [Theory, MemberData(nameof(ViewportPoints))]
    public void Viewport_screen_and_world_points_round_trip(Vector3 viewport)
    {
        var camera = MakeCamera(new(2, 5, -8), new(25, -30, 5));
        // An off-centre rectangle makes the screen steps use both its offset and its size; with
        // the full screen a forgotten offset would not show.
        camera.rect = new Rect(0.1f, 0.2f, 0.7f, 0.5f);
        var world = camera.ViewportToWorldPoint(viewport);
        Near(viewport, camera.WorldToViewportPoint(world));
        var screen = camera.WorldToScreenPoint(world);
        Near(world, camera.ScreenToWorldPoint(screen));
        Near(viewport, camera.ScreenToViewportPoint(screen));
    }

    [Fact]
    public void Screen_to_viewport_divides_by_the_pixel_size()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // -50 / 1000 = -0.05: a point below the screen gives a negative value.
        Assert.Equal(new Vector3(0f, -0.05f, 0f), camera.ScreenToViewportPoint(new(0, -50, 0)));
    }

    [Fact]
    public void A_camera_on_the_bottom_half_maps_into_that_half()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.rect = new Rect(0, 0, 1, 0.5f);

        Assert.Equal(new Rect(0, 0, 600, 500), camera.PixelRect);
        Assert.Equal((600, 500), (camera.PixelWidth, camera.PixelHeight));
        // The aspect follows the camera's own rectangle, 600 / 500, not the whole screen.
        Assert.Equal(1.2f, camera.Aspect, 1e-5f);
        Assert.Equal(new Vector3(300, 250, 4), camera.ViewportToScreenPoint(new(0.5f, 0.5f, 4)));
        // Pixel 750 lies above this camera's half: 750 / 500 = 1.5, reported as it is.
        Assert.Equal(1.5f, camera.ScreenToViewportPoint(new(300, 750, 0)).Y, 1e-5f);
    }

    [Fact]
    public void The_pixel_rect_stays_on_the_screen()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.rect = new Rect(-0.5f, 0.5f, 1f, 1f);
        // The rectangle is cut at the screen's edges, not shifted: x from -0.5 to 0.5 leaves 0 to
        // 0.5, or 300 pixels, and y from 0.5 to 1.5 leaves 500 pixels starting at 500.
        Assert.Equal(new Rect(0, 500, 300, 500), camera.PixelRect);
    }

    [Theory, MemberData(nameof(Poses))]
    public void The_matrices_project_where_the_conversions_say(Vector3 position, Vector3 euler)
    {
        var camera = MakeCamera(position, euler);
        // Set before the matrices are read. The sample points below lie on both of these planes
        // and between them.
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 50f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        foreach (var viewport in new Vector3[] { new(0.5f, 0.5f, 0.5f), new(0.1f, 0.8f, 5f), new(0.9f, 0.3f, 50f) })
        {
            var world = camera.ViewportToWorldPoint(viewport);
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            // Dividing by W gives -1 to 1, which is then mapped to 0 to 1; 0.6 becomes 0.8. Z is
            // copied from the input because depth is checked separately.
            Near(viewport, new Vector3((clip.X / clip.W + 1f) / 2f, (clip.Y / clip.W + 1f) / 2f, viewport.Z));
            // View space looks down -z, so a point 5 ahead has z = -5.
            Assert.Equal(-viewport.Z, Vector3.Transform(world, camera.ViewMatrix).Z, 1e-3f);
        }
        // Depth runs 0 at the near plane to 1 at the far one.
        Assert.Equal(0f, Depth(camera, viewProjection, 0.5f), 1e-4f);
        Assert.Equal(1f, Depth(camera, viewProjection, 50f), 1e-4f);
    }

    /// <summary>
    /// Depth after the perspective divide of a point straight ahead of the camera at the given
    /// distance.
    /// </summary>
    private static float Depth(Camera camera, Matrix4x4 viewProjection, float distance)
    {
        var clip = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * distance, 1f), viewProjection);
        return clip.Z / clip.W;
    }

    [Fact]
    public void A_screen_ray_starts_on_the_near_plane_and_passes_through_the_point_shown_there()
    {
        var camera = MakeCamera(new(0, 6, -9), new(30, 10, 0));
        var target = new Vector3(1.5f, 0.25f, 2f);

        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target));

        Assert.Equal(camera.nearClipPlane, camera.WorldToViewportPoint(ray.Origin).Z, 1e-4f);
        Assert.Equal(1f, ray.Direction.Length(), 1e-5f);
        // With a direction of unit length, the dot product is how far along the ray the closest
        // point to the target lies. That point equals the target only if the ray passes through
        // it.
        float along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Near(target, ray.GetPoint(along));
        Near(camera.Transform.Forward, camera.ViewportPointToRay(new(0.5f, 0.5f, 0)).Direction, 1e-5f);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_MainCamera_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);
        // Made first but untagged, so it must lose to the tagged cameras and win only once they
        // are gone.
        var plain = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        var secondTagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(tagged, Camera.Main);

        // The three cameras drop out in three ways: component disabled, object deactivated, object
        // destroyed. The choice has to be right straight after each, with no frame run between.
        tagged.Enabled = false;
        Assert.Same(secondTagged, Camera.Main);
        secondTagged.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main);
        World.DestroyImmediate(plain.GameObject);
        Assert.Null(Camera.Main);
    }
}
