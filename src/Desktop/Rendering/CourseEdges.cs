using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>
/// Outlines the edges of box pieces that wash out against the background, as painted or as lit and fogged
/// (see <see cref="EdgeContrast"/>),
/// as thin ribbons turned to the eye and pulled a hair towards it, so the edges in view draw over their faces
/// and the edges behind a box stay hidden by it.
/// </summary>
internal sealed class CourseEdges
{
    private const float Width = 0.045f;
    private const float TowardsEye = 0.03f;

    // The unit cube's twelve edges as corner pairs (corner bits: x, y, z).
    private static readonly (int A, int B)[] Edges =
        [(0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7)];

    private readonly Vector3[] _corners = new Vector3[8];
    private readonly LightRay[] _lights = new LightRay[3];

    public void Draw(GraphicsDevice device, QuadBatch quads, BasicEffect unlit, RenderRegistry registry, Camera camera, Engine.Core.Color background)
    {
        if (!AnyLight(background)) return;
        var renderers = registry.MeshRenderers;
        var lights = SeenLights(registry.Lights, camera);
        var fog = camera.fog ? FogRange.Current : default;
        var ambient = RenderSettings.AmbientLight;
        var eyeAt = camera.Transform.Position;
        var eye = eyeAt.ToXna();
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.RasterizerState = RasterizerState.CullNone;
        quads.Begin(unlit);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.mesh != PrimitiveMesh.Cube || !camera.Sees(renderer.GameObject)) continue;
            var colour = renderer.DrawColor;
            if (!EdgeContrast.Outlined(colour, ShadedColour.Seen(renderer, eyeAt, ambient, lights, fog), background)) continue;
            AddBox(quads, renderer.Transform.LocalToWorldMatrix.ToXna(), EdgeContrast.Outline(colour).ToXna(), eye);
        }
        quads.End();
        device.DepthStencilState = DepthStencilState.Default;
    }

    // The lights the scene's shading uses: the first three the camera sees.
    private ReadOnlySpan<LightRay> SeenLights(IReadOnlyList<Light> lights, Camera camera)
    {
        int count = 0;
        for (int i = 0; i < lights.Count && count < _lights.Length; i++)
            if (camera.Sees(lights[i].GameObject)) _lights[count++] = LightRay.Of(lights[i]);
        return _lights.AsSpan(0, count);
    }

    // A background too dark for any piece to wash out against needs no pass at all.
    private static bool AnyLight(Engine.Core.Color background) => EdgeContrast.Lightness(background) >= EdgeContrast.LightPiece - EdgeContrast.MinimumGap;

    private void AddBox(QuadBatch quads, Matrix world, Color colour, Vector3 eye)
    {
        for (int c = 0; c < 8; c++)
            _corners[c] = Vector3.Transform(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f), world);
        foreach (var (ia, ib) in Edges)
        {
            var a = _corners[ia];
            var b = _corners[ib];
            var middle = (a + b) * 0.5f;
            var toEye = eye - middle;
            float distance = toEye.Length();
            if (distance < 1e-4f) continue;
            toEye /= distance;
            var side = Vector3.Cross(b - a, toEye);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * (Width * 0.5f);
            var pull = toEye * TowardsEye;
            a += pull;
            b += pull;
            quads.Add(a - side, a + side, b + side, b - side, colour, colour);
        }
    }
}
