using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Replay;

namespace Game.Tests.Flow;

/// <summary>
/// A ball a player can see at the start: with the level's real camera as the level loads under the
/// home screen, the ball is inside the view, clear of the "tap to start" pill and not behind a piece
/// of the course; and the default ball does not wear the red of the red button.
/// </summary>
public sealed class BallInSightTests
{
    public static TheoryData<string, string> Levels => LevelContentTests.Levels;

    /// <summary>Pixels kept between the ball's outline and the pill or the screen's edge.</summary>
    private const float ClearPixels = 4f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void AtLoadTheBallIsInViewClearOfThePillAndNotBehindTheCourse(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        // The phone shape and a tall screen's, which takes the tall layout.
        foreach (var (width, height) in new[] { (540, 960), (540, 1140) }) Check(scene, width, height);
    }

    private static void Check(string scene, int width, int height)
    {
        using var w = new StartupWorld();
        Screen.SetSize(width, height);
        Assert.True(ReplayLevel.StartFresh(w.World, scene, out _));
        w.WaitForNextLevel();
        w.Host.RunFrame(); // the interface laid out for the level's first frame

        var camera = Camera.Main!;
        var ball = w.World.FindObjectOfType<Player>()!;
        float radius = ball.GetComponent<SphereCollider>()!.radius * MaxScale(ball.Transform);
        var centre = ball.Transform.Position;
        var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        var screen = camera.WorldToScreenPoint(centre);
        float screenRadius = Vector2.Distance(new(screen.X, screen.Y), Flat(camera.WorldToScreenPoint(centre + up * radius)));
        var view = camera.PixelRect;

        Assert.True(screen.Z > 0f, $"{scene}: the ball is behind the camera");
        Assert.True(screen.X - screenRadius >= view.X + ClearPixels && screen.X + screenRadius <= view.X + view.Width - ClearPixels
                    && screen.Y - screenRadius >= view.Y + ClearPixels && screen.Y + screenRadius <= view.Y + view.Height - ClearPixels,
            $"{scene} at {width}×{height}: the ball at ({screen.X:F0}, {screen.Y:F0}) px, {screenRadius:F0} px across, is not inside the {view.Width}×{view.Height} view");

        var pill = w.World.Find("TapPrompt")!.Transform.rectTransform!.WorldBounds;
        float nearestX = Math.Clamp(screen.X, pill.X, pill.X + pill.Width), nearestY = Math.Clamp(screen.Y, pill.Y, pill.Y + pill.Height);
        float fromPill = Vector2.Distance(new(screen.X, screen.Y), new(nearestX, nearestY));
        Assert.True(fromPill >= screenRadius + ClearPixels, $"{scene} at {width}×{height}: the ball at ({screen.X:F0}, {screen.Y:F0}) px lies under the tap-to-start pill {pill}");

        var hidden = Sightlines.Hidden(w.World, camera, ball.GameObject, centre, radius);
        Assert.True(hidden.Count <= Sightlines.AllowedHidden,
            $"{scene} at {width}×{height}: {hidden.Count} of {Sightlines.Samples} points of the ball are behind {string.Join(", ", hidden.Distinct())}");
    }

    [Fact]
    public void TheDefaultBallIsNotTheRedOfTheRedButton()
    {
        var content = FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found");
        using var skins = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "assets", "skins", "CoinSkin.json")));
        var ballColour = Hex(skins.RootElement.GetProperty("fields").GetProperty("skins")[0].GetProperty("color").GetString()!);
        using var panel = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "templates", "ui", "ControlPanel.json")));
        var buttonColours = RedButtonFaces(panel.RootElement).ToList();

        Assert.NotEmpty(buttonColours);
        foreach (var face in buttonColours)
            Assert.True(HueApart(ballColour, face) >= 60f, $"the default ball {ballColour} is within 60° of hue of the red button's face {face}");
    }

    // The faces of the red button (and of its dimmed stand-in): every colour under an object named "RedButton…".
    private static IEnumerable<Color> RedButtonFaces(JsonElement e, bool under = false)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            bool here = under || (e.TryGetProperty("name", out var n) && n.GetString()!.StartsWith("RedButton", StringComparison.Ordinal));
            foreach (var p in e.EnumerateObject())
            {
                if (here && p.NameEquals("name") && p.Value.GetString() == "Face" && e.TryGetProperty("components", out var cs))
                    foreach (var c in cs.EnumerateArray())
                        if (c.TryGetProperty("fields", out var f) && f.TryGetProperty("color", out var colour)) yield return Hex(colour.GetString()!);
                foreach (var inner in RedButtonFaces(p.Value, here)) yield return inner;
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray())
                foreach (var inner in RedButtonFaces(item, under)) yield return inner;
    }

    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new FormatException(text);

    private static float HueApart(Color a, Color b)
    {
        float d = MathF.Abs(Hue(a) - Hue(b)) % 360f;
        return d > 180f ? 360f - d : d;
    }

    private static float Hue(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B)), d = max - min;
        if (d <= 0f) return 0f;
        float h = max == c.R ? (c.G - c.B) / d % 6f : max == c.G ? (c.B - c.R) / d + 2f : (c.R - c.G) / d + 4f;
        return (h * 60f + 360f) % 360f;
    }

    private static float MaxScale(Transform t)
    {
        var s = t.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>Which drawn pieces stand between the camera and points of the ball's outline.</summary>
internal static class Sightlines
{
    /// <summary>The centre and eight points at 0.7 of the radius around it, across the view.</summary>
    public const int Samples = 9;
    /// <summary>A piece may hide one edge point of the ball (a rail beside it), never more.</summary>
    public const int AllowedHidden = 1;

    public static List<string> Hidden(World world, Camera camera, GameObject ball, Vector3 centre, float radius)
    {
        var eye = camera.Transform.Position;
        var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        var pieces = world.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.IsActiveAndEnabled && camera.Sees(r.GameObject) && !IsPartOf(r.Transform, ball.Transform) && r.DrawColor.A > 0.5f)
            .ToList();
        var hidden = new List<string>();
        for (int i = 0; i < Samples; i++)
        {
            var offset = i == 0 ? Vector3.Zero
                : (right * MathF.Cos(MathF.Tau * i / 8f) + up * MathF.Sin(MathF.Tau * i / 8f)) * (0.7f * radius);
            var target = centre + offset;
            var direction = Vector3.Normalize(target - eye);
            // Up to the ball's near side: what lies further is behind the ball, not in front of it.
            float reach = Vector3.Distance(eye, target) - radius * 0.75f;
            foreach (var piece in pieces)
                if (Hits(piece, eye, direction, reach))
                {
                    hidden.Add(piece.GameObject.Name);
                    break;
                }
        }
        return hidden;
    }

    private static bool IsPartOf(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    // The ray in the piece's own units, against its unit shape.
    private static bool Hits(MeshRenderer piece, Vector3 origin, Vector3 direction, float reach)
    {
        if (!Matrix4x4.Invert(piece.Transform.LocalToWorldMatrix, out var toLocal)) return false;
        var o = Vector3.Transform(origin, toLocal);
        var end = Vector3.Transform(origin + direction * reach, toLocal);
        var d = end - o;
        return piece.mesh switch
        {
            PrimitiveMesh.Cube => SegmentHitsBox(o, d, new Vector3(0.5f)),
            PrimitiveMesh.Sphere => SegmentHitsSphere(o, d, 0.5f),
            PrimitiveMesh.Cylinder => SegmentHitsCylinder(o, d),
            _ => false,
        };
    }

    private static bool SegmentHitsBox(Vector3 o, Vector3 d, Vector3 half)
    {
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z, da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            float a = (-h - oa) / da, b = (h - oa) / da;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static bool SegmentHitsSphere(Vector3 o, Vector3 d, float r)
    {
        float a = Vector3.Dot(d, d), b = 2f * Vector3.Dot(o, d), c = Vector3.Dot(o, o) - r * r;
        float disc = b * b - 4f * a * c;
        if (disc < 0f) return false;
        float s = MathF.Sqrt(disc), t0 = (-b - s) / (2f * a), t1 = (-b + s) / (2f * a);
        return t1 >= 0f && t0 <= 1f;
    }

    // Radius 0.5 about the y axis, from y −1 to 1: sampled along the segment, fine enough for a sightline.
    private static bool SegmentHitsCylinder(Vector3 o, Vector3 d)
    {
        const int steps = 200;
        for (int i = 0; i <= steps; i++)
        {
            var p = o + d * (i / (float)steps);
            if (p.Y >= -1f && p.Y <= 1f && p.X * p.X + p.Z * p.Z <= 0.25f) return true;
        }
        return false;
    }
}
