using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Tests.Core;
using Game.Tests.Flow;

namespace Game.Tests.Look;

/// <summary>
/// Every level's course reads against its sky: each solid piece, shaded as the renderer shades it (the
/// level's ambient light and lights on the face turned most to the camera, its glow, the level's fog at the
/// distance the camera follows from), stands apart in lightness from every sky colour the level cycles
/// through, or is outlined by the renderer and its outline does. The levels, their look and their skies are
/// all read from the content, so a new dimension is checked as it is added.
/// </summary>
public sealed class CourseContrastTests : IDisposable
{
    /// <summary>How far past the follow distance the course ahead must still read (m): about a piece ahead of the ball.</summary>
    public const float ReadAhead = 6f;

    private static readonly FolderContent Content =
        new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    public static TheoryData<string, string> Levels => LevelContentTests.Levels;

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryCoursePieceStandsApartFromTheSky(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        var world = Game.Platform.TestWorld.Create(Content);
        Assert.NotNull(world.Scenes.LoadSceneNow(scene));
        var faint = CourseContrast.Faint(world);
        Assert.True(faint.Count == 0, $"{scene}: {faint.Count} pieces fade into the sky: {string.Join("; ", faint.Take(6))}");
    }

    public static TheoryData<string, string, string, bool, bool> Cases => new()
    {
        { "a dark deck under a pale sky", "#56616F", "#DDF1FA", true, true },
        { "a dark deck in a dark cave", "#23202E", "#171428", true, true },
        { "a white box under a pale sky, outlined", "#FFFFFF", "#DDF1FA", true, true },
        { "a white ball under a pale sky: no outline", "#FFFFFF", "#DDF1FA", false, false },
        // Painted 0.68 against 0.91 it does not wash out, lit in the sun it does: the outline is what keeps it apart.
        { "a sunlit green deck under a pale yellow sky, outlined", "#7CC652", "#FCE8A8", true, true },
        { "a sunlit green ball under a pale yellow sky", "#7CC652", "#FCE8A8", false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRuleSeesWhatTheRendererDraws(string what, string piece, string sky, bool box, bool reads)
    {
        _ = what;
        var noFog = new FogRange(false, Color.Black, 0f, 1f);
        var sun = new[] { new LightRay(-Vector3.UnitY, new Color(0.8f, 0.8f, 0.8f)) };
        var colour = Hex(piece);
        var seen = ShadedColour.Lit(colour, Color.Black, Vector3.UnitY, new Color(0.4f, 0.4f, 0.4f), sun);
        Assert.Equal(reads, EdgeContrast.Reads(colour, seen, box, Hex(sky), noFog, 10f));
    }

    [Fact]
    public void FogAtTheDistanceWashesAPieceAndItsOutlineOut()
    {
        var deck = Hex("#F7F3EA");
        var sky = Hex("#BFE6FF");
        var fog = new FogRange(true, sky, 2f, 12f);
        Assert.True(EdgeContrast.Reads(deck, ShadedColour.Fogged(deck, fog, 2f), true, sky, fog, 2f));
        Assert.False(EdgeContrast.Reads(deck, ShadedColour.Fogged(deck, fog, 11.5f), true, sky, fog, 11.5f));
    }

    [Fact]
    public void TheFaceThatCoversMostOfTheViewIsShaded()
    {
        // A flat deck seen from behind and above shows its top; a tall wall beside it its side.
        var toEye = Vector3.Normalize(new Vector3(0f, 0.5f, -1f));
        Assert.Equal(Vector3.UnitY, ShadedColour.FaceTowards(Matrix4x4.CreateScale(3f, 0.3f, 5f), toEye));
        Assert.Equal(-Vector3.UnitZ, ShadedColour.FaceTowards(Matrix4x4.CreateScale(3f, 2f, 0.3f), toEye));
        // A glow lights a face no light reaches.
        var glow = ShadedColour.Lit(new Color(1f, 0.5f, 0f), new Color(0.4f, 0.2f, 0f), -Vector3.UnitY, Color.Black, [new LightRay(-Vector3.UnitY, Color.White)]);
        Assert.Equal(new Color(0.4f, 0.2f, 0f), glow);
    }

    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new FormatException(text);
}

/// <summary>The contrast rule over a loaded level: which solid pieces, shaded and fogged at the follow distance, melt into which sky.</summary>
internal static class CourseContrast
{
    public static List<string> Faint(World world)
    {
        var registry = RenderRegistry.Of(world);
        var camera = registry.MainCamera ?? throw new InvalidOperationException("no camera");
        var follow = camera.GetComponent<CameraFollow>();
        var skies = follow is { backgroundColors.Count: > 0 } ? follow.backgroundColors : [camera.backgroundColor];
        float distance = (follow?.offset.Length() ?? 0f) + CourseContrastTests.ReadAhead;
        var lights = registry.Lights.Where(l => camera.Sees(l.GameObject)).Take(3).Select(LightRay.Of).ToArray();
        var forward = camera.Transform.Forward;

        var faint = new List<string>();
        foreach (var piece in registry.MeshRenderers)
        {
            if (!camera.Sees(piece.GameObject) || !IsSolid(piece.GameObject)) continue;
            // Seen from the follow distance, the way the camera looks.
            var eye = piece.Transform.Position - forward * distance;
            foreach (var sky in skies)
            {
                // The level's fog takes the sky's colour, as the camera sets it.
                var fog = FogRange.Current with { Colour = sky };
                var seen = ShadedColour.Seen(piece, eye, RenderSettings.AmbientLight, lights, fog);
                if (EdgeContrast.Reads(piece.DrawColor, seen, piece.mesh == PrimitiveMesh.Cube, sky, fog, distance)) continue;
                faint.Add($"{piece.GameObject.Name} {Hexed(piece.DrawColor)} seen {EdgeContrast.Lightness(seen):F2} on {Hexed(sky)} {EdgeContrast.Lightness(sky):F2}");
                break;
            }
        }
        return faint;
    }

    private static bool IsSolid(GameObject o)
    {
        var collider = o.GetComponent<Collider>();
        return collider is not null && collider.Enabled && !collider.isTrigger;
    }

    private static string Hexed(Color c) => $"#{(int)(c.R * 255 + 0.5f):X2}{(int)(c.G * 255 + 0.5f):X2}{(int)(c.B * 255 + 0.5f):X2}";
}
