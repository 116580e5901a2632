/*
 * Turns the world's render registry into pictures, one view per camera. Draw refreshes the merged
 * still pieces, draws the cameras with a target texture, then the main camera; DrawView does the
 * work for both. Within a view the order matters: the meshes come first and write depth, then
 * edges, shadows, and last lines and particles are tested against it. The later passes share one
 * unlit effect and one quad batch, so each pass must set the effect's matrices and fog itself
 * before its quads are flushed. Device states also carry over from pass to pass.
 */
using Engine.Core;
using Engine.Rendering;
using Desktop.Ui;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Desktop.Rendering;

/// <summary>
/// Draws the world as its cameras see it: first every camera that draws into a texture, then the
/// main camera's view. A view holds the registered mesh renderers of the layers the camera sees, lit
/// by the lights it sees and fogged where the camera takes fog (the pieces that stay put merged into a
/// few calls, see <see cref="StillMeshSet"/>; the moving ones one call each; anything wholly outside the
/// view left out), then lines and particles as camera-facing quads. Outside the camera's rect the picture is black. Nothing is allocated per
/// frame once the pictures exist.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// Fills the target when there is no registry or no main camera.
    /// </summary>
    private static readonly XnaColor NoCameraColour = new(28, 30, 36);
    // A mirroring world matrix (negative scale) turns the winding round.
    private static readonly RasterizerState CullMirrored = RasterizerState.CullClockwise;
    /// <summary>
    /// The usual winding; DrawMeshes chooses between the two by the sign of the world matrix's
    /// determinant.
    /// </summary>
    private static readonly RasterizerState CullNormal = RasterizerState.CullCounterClockwise;
    /// <summary>
    /// Height of a particle as a share of its width: a visible size of 1 gives a rectangle 1 wide
    /// and 0.6 high.
    /// </summary>
    private const float ConfettiAspect = 0.6f;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _lit;
    // The merged still pieces carry their colours in their vertices.
    private readonly BasicEffect _litMerged;
    // Merged glowing pieces: one material per call, so the colour and glow are the effect's.
    private readonly BasicEffect _glowMerged;
    /// <summary>
    /// Decides which renderers are drawn merged. DrawMeshes asks it about each renderer, so that a
    /// piece is drawn either here or by its own call, not both.
    /// </summary>
    private readonly StillMeshSet _still = new();
    private readonly StillMeshBuffers _stillBuffers = new();
    /// <summary>
    /// Shared by the background fill, edges, shadows, lines and particles. Its World stays the
    /// identity throughout, as their quads are given in world space, or in clip space for the fill.
    /// </summary>
    private readonly BasicEffect _unlit;
    private readonly PrimitiveBuffers _shapes;
    private readonly QuadBatch _quads;
    private readonly BlobShadowDrawer _shadows = new();
    private readonly CourseEdges _edges = new();

    /// <summary>
    /// The device stays the caller's; Dispose frees only what is made here.
    /// </summary>
    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _lit = new BasicEffect(device) { PreferPerPixelLighting = true, SpecularPower = 24f, SpecularColor = new XnaVector3(0.6f) };
        // World is the identity because one call holds many pieces, whose vertices must already be
        // placed in the world. The white diffuse colour leaves the vertex colours unscaled.
        _litMerged = new BasicEffect(device)
        {
            PreferPerPixelLighting = true, SpecularPower = 24f, SpecularColor = new XnaVector3(0.6f),
            VertexColorEnabled = true, DiffuseColor = XnaVector3.One, World = XnaMatrix.Identity,
        };
        _glowMerged = new BasicEffect(device)
        {
            PreferPerPixelLighting = true, SpecularPower = 24f, SpecularColor = new XnaVector3(0.6f), World = XnaMatrix.Identity,
        };
        _unlit = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false, World = XnaMatrix.Identity };
        _shapes = new PrimitiveBuffers(device);
        _quads = new QuadBatch(device);
        Targets = new RenderTargets(device);
    }

    /// <summary>The pictures of the cameras that draw into textures, for the UI to show.</summary>
    public RenderTargets Targets { get; }

    /// <summary>The cameras that draw into textures, each into its own picture; then the main camera's view into the target (null: the window).</summary>
    public void Draw(World world, RenderTarget2D? target)
    {
        var registry = world.GetSystem<RenderRegistry>();
        if (registry is not null)
        {
            // Once per frame and before any view, since each view below reads the merged set.
            _still.Refresh(registry);
            DrawIntoTextures(registry);
        }

        // Binding a target also resets the viewport to its full size, which DrawView takes as its
        // starting point.
        _device.SetRenderTarget(target);
        var camera = registry?.MainCamera;
        if (registry is null || camera is null)
        {
            _device.Clear(NoCameraColour);
            _device.SetRenderTarget(null);
            return;
        }
        DrawView(registry, camera, camera.backgroundColor.ToXna());
        _device.SetRenderTarget(null);
    }

    private void DrawIntoTextures(RenderRegistry registry)
    {
        // Advances the frame number that Targets.Find compares with, so a picture drawn in an
        // earlier frame no longer counts, unless it is a still one.
        Targets.BeginFrame();
        var cameras = registry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var texture = camera.targetTexture;
            // NeedsDrawing is false for a still picture whose size and version are unchanged; it
            // then also marks the picture as used, which keeps Sweep from freeing it.
            if (texture is null || texture.IsReleased || !Targets.NeedsDrawing(texture)) continue;
            _device.SetRenderTarget(Targets.Prepare(texture));
            // The UI blends premultiplied colour.
            DrawView(registry, camera, UiColors.Premultiplied(camera.backgroundColor));
        }
        // After the loop, so this frame's uses are already recorded. Released textures, skipped
        // above, lose their pictures here.
        Targets.Sweep();
    }

    /// <summary>One camera's view into the bound target: its background, then what it sees; black outside its rect.</summary>
    private void DrawView(RenderRegistry registry, Camera camera, XnaColor background)
    {
        // Kept to put the viewport back at the end and to tell whether the camera covers the whole
        // target.
        var full = _device.Viewport;
        var viewport = ViewportMapping.ToViewport(camera.PixelRect, camera.TargetWidth, camera.TargetHeight, full.Width, full.Height);
        _device.BlendState = BlendState.Opaque;
        if (viewport.Bounds == full.Bounds) _device.Clear(background);
        else
        {
            // Clearing ignores the viewport here, so the camera's part is painted instead.
            _device.Clear(XnaColor.Black);
            _device.Viewport = viewport;
            FillViewport(background);
        }
        // FillViewport switches depth off; without this line the meshes would neither test nor
        // write it.
        _device.DepthStencilState = DepthStencilState.Default;

        var cameraView = camera.ViewMatrix;
        var cameraProjection = camera.ProjectionMatrix;
        var view = cameraView.ToXna();
        var projection = cameraProjection.ToXna();
        // Half the viewport's height times M22 is the number of pixels one unit spans at distance
        // 1 in a perspective view: 1080 pixels high with M22 = 2 gives 1080, so 108 at distance
        // 10. It must be read after the camera's viewport is set, or a partial rect would be
        // measured by the full height.
        var scale = new ViewScale(camera.Transform.Position, camera.Transform.Forward, 0.5f * _device.Viewport.Height * cameraProjection.M22);
        DrawMeshes(registry, camera, view, projection, new ViewFrustum(cameraView * cameraProjection), scale);
        DrawEdges(registry, camera, view, projection);
        DrawShadows(registry, camera, view, projection);
        DrawQuads(registry, camera, view, projection);
        _device.Viewport = full;
    }

    private void FillViewport(XnaColor colour)
    {
        // With identity matrices the corners are clip coordinates, so -1 to 1 spans exactly the
        // current viewport.
        _unlit.World = _unlit.View = _unlit.Projection = XnaMatrix.Identity;
        // An earlier view may have left fog on, which would tint the background.
        _unlit.FogEnabled = false;
        // The fill neither tests nor writes depth, so the cleared depth stays as it is for the
        // meshes.
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _quads.Begin(_unlit);
        _quads.Add(new XnaVector3(-1, -1, 0), new XnaVector3(1, -1, 0), new XnaVector3(1, 1, 0), new XnaVector3(-1, 1, 0), colour, colour);
        _quads.End();
    }

    private void DrawMeshes(RenderRegistry registry, Camera camera, XnaMatrix view, XnaMatrix projection, in ViewFrustum frustum, in ViewScale scale)
    {
        // Sets its own effects, buffers and cull mode, so the loop below binds everything again
        // for its own pieces.
        DrawMerged(registry, camera, view, projection, frustum, scale);
        // View, lights and fog are the same for the whole view and are set once; only placement
        // and colours change per piece.
        _lit.View = view;
        _lit.Projection = projection;
        SceneLighting.ApplyLights(_lit, registry.Lights, camera);
        SceneLighting.ApplyFog(_lit, camera);

        var renderers = registry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (_still.Draws(renderer) || !camera.Sees(renderer.GameObject)) continue;
            var placement = renderer.Transform.LocalToWorldMatrix;
            // The sign tells mirroring and the size tells collapse: a scale of (2, 1, -1) gives -2
            // and is drawn with the mirrored culling, while a scale of 0 on any axis gives 0 and
            // is skipped.
            float determinant = placement.GetDeterminant();
            if (MathF.Abs(determinant) < 1e-12f) continue; // scaled to nothing
            var (centre, radius) = MeshBounds.Sphere(renderer.mesh, placement);
            if (!frustum.MayShow(centre, radius)) continue;
            _device.RasterizerState = determinant > 0f ? CullNormal : CullMirrored;
            int triangles = _shapes.Bind(_device, renderer.mesh);
            var colour = renderer.DrawColor;
            _lit.World = placement.ToXna();
            _lit.DiffuseColor = new XnaVector3(colour.R, colour.G, colour.B);
            _lit.EmissiveColor = renderer.DrawEmissive.ToXnaVector3();
            // Must follow the settings above: Apply hands them to the device, and later changes
            // would miss this draw call.
            _lit.CurrentTechnique.Passes[0].Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, triangles);
        }
    }

    /// <summary>The still pieces the camera sees: one effect set-up, one call per stretch of neighbours.</summary>
    private void DrawMerged(RenderRegistry registry, Camera camera, XnaMatrix view, XnaMatrix projection, in ViewFrustum frustum, in ViewScale scale)
    {
        // When Update returns false, the merged pass is left out for this view.
        if (!_stillBuffers.Update(_device, _still)) return;
        var runs = _still.RunsSeenBy(camera, frustum, scale);
        if (runs.Length == 0) return;
        // One cull mode serves all runs, so the merged triangles must have the normal winding.
        _device.RasterizerState = CullNormal;
        _stillBuffers.Bind(_device);
        // Matches no material number, so the first run always sets up its effect.
        int material = -1;
        foreach (var run in runs)
        {
            if (run.Material != material)
            {
                // Prepares an effect only on the first run and when leaving material 0. Materials
                // 0, 0, 1, 2 prepare the vertex-coloured effect once and the glowing one once, and
                // the step from 1 to 2 changes only colours. This relies on runs of material 0
                // coming before the glowing ones.
                if (material <= 0) Prepare(run.Material == 0 ? _litMerged : _glowMerged, registry, camera, view, projection);
                material = run.Material;
                ApplyMergedMaterial(material);
            }
            // Count is in indices, three to a triangle: 36 indices draw 12 triangles.
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, run.First, run.Count / 3);
        }
    }

    private static void Prepare(BasicEffect effect, RenderRegistry registry, Camera camera, XnaMatrix view, XnaMatrix projection)
    {
        effect.View = view;
        effect.Projection = projection;
        SceneLighting.ApplyLights(effect, registry.Lights, camera);
        SceneLighting.ApplyFog(effect, camera);
    }

    private void ApplyMergedMaterial(int material)
    {
        // Material 0 needs no colours set, as they are in the vertices; glowing materials are
        // numbered from 1.
        if (material == 0)
        {
            _litMerged.CurrentTechnique.Passes[0].Apply();
            return;
        }
        var glow = _still.Materials[material];
        _glowMerged.DiffuseColor = glow.Colour.ToXnaVector3();
        _glowMerged.EmissiveColor = glow.Emissive.ToXnaVector3();
        _glowMerged.CurrentTechnique.Passes[0].Apply();
    }

    private void DrawEdges(RenderRegistry registry, Camera camera, XnaMatrix view, XnaMatrix projection)
    {
        // Matrices and fog have to be in place before the call, because the batch applies the
        // effect when it flushes inside it.
        UnlitInWorld(view, projection);
        SceneLighting.ApplyFog(_unlit, camera);
        _edges.Draw(_device, _quads, _unlit, registry, camera, camera.backgroundColor);
    }

    private void DrawShadows(RenderRegistry registry, Camera camera, XnaMatrix view, XnaMatrix projection)
    {
        // Spares the state changes when there is nothing to draw; fog is not set here because the
        // drawer turns it off.
        if (registry.BlobShadows.Count == 0 && registry.PieceShadows.Count == 0) return;
        UnlitInWorld(view, projection);
        _shadows.Draw(_device, _quads, _unlit, registry.BlobShadows, registry.PieceShadows, camera);
    }

    /// <summary>
    /// Leaves fog alone; the caller or the drawer it calls has to settle it.
    /// </summary>
    private void UnlitInWorld(XnaMatrix view, XnaMatrix projection)
    {
        _unlit.World = XnaMatrix.Identity;
        _unlit.View = view;
        _unlit.Projection = projection;
    }

    private void DrawQuads(RenderRegistry registry, Camera camera, XnaMatrix view, XnaMatrix projection)
    {
        if (registry.LineRenderers.Count == 0 && registry.ParticleBursts.Count == 0) return;
        _unlit.View = view;
        _unlit.Projection = projection;
        // Needed again although DrawEdges set it, since the shadow drawer switches fog off on the
        // same effect.
        SceneLighting.ApplyFog(_unlit, camera);
        _device.RasterizerState = RasterizerState.CullNone;
        _quads.Begin(_unlit);
        // Lines are turned to the eye segment by segment, whereas all particles share the camera's
        // right and up.
        var eye = camera.Transform.Position;
        for (int i = 0; i < registry.LineRenderers.Count; i++)
            if (camera.Sees(registry.LineRenderers[i].GameObject)) AddLine(registry.LineRenderers[i], eye);
        var right = camera.Transform.Right.ToXna();
        var up = camera.Transform.Up.ToXna();
        for (int i = 0; i < registry.ParticleBursts.Count; i++)
            if (camera.Sees(registry.ParticleBursts[i].GameObject)) AddParticles(registry.ParticleBursts[i], right, up);
        _quads.End();
    }

    /// <summary>One quad per segment, widened across the line as seen from the eye; colour and width follow the length.</summary>
    private void AddLine(LineRenderer line, System.Numerics.Vector3 eye)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        // The whole length is measured first, so that colour and width can follow the distance
        // walked and not the point's number. A line with all points in one place stops here,
        // before the division by total.
        float total = 0f;
        for (int i = 1; i < n; i++) total += System.Numerics.Vector3.Distance(line.GetWorldPosition(i - 1), line.GetWorldPosition(i));
        if (total <= 0f) return;

        float walked = 0f;
        var a = line.GetWorldPosition(0);
        for (int i = 1; i < n; i++)
        {
            var b = line.GetWorldPosition(i);
            var along = b - a;
            float length = along.Length();
            // Perpendicular to both the segment and the direction to the eye, so the ribbon shows
            // its full width. It shrinks to nothing when the segment points straight at the eye.
            var side = System.Numerics.Vector3.Cross(along, eye - (a + b) * 0.5f);
            // Normalizing a vector of no length would give NaN corners, so such a segment is left
            // out.
            if (length > 0f && side.LengthSquared() > 1e-12f)
            {
                side = System.Numerics.Vector3.Normalize(side);
                // Shares of the whole length at the segment's two ends. Points at 0, 1 and 4 along
                // a straight line give 0 to 0.25 and then 0.25 to 1; with widths from 0.4 to 0.2
                // the joint is 0.35 wide, 0.175 to each side.
                float t0 = walked / total, t1 = (walked + length) / total;
                var sideA = (side * (0.5f * Lerp(line.startWidth, line.endWidth, t0))).ToXna();
                var sideB = (side * (0.5f * Lerp(line.startWidth, line.endWidth, t1))).ToXna();
                var colourA = Color.Lerp(line.startColor, line.endColor, t0).ToXna();
                var colourB = Color.Lerp(line.startColor, line.endColor, t1).ToXna();
                var pa = a.ToXna();
                var pb = b.ToXna();
                _quads.Add(pa - sideA, pa + sideA, pb + sideB, pb - sideB, colourA, colourB);
            }
            // Also counted for a segment that was left out, so the ones after it keep their place
            // in the fade.
            walked += length;
            a = b;
        }
    }

    /// <summary>Small rectangles facing the camera, each turned by its own angle.</summary>
    private void AddParticles(ParticleBurst burst, XnaVector3 right, XnaVector3 up)
    {
        var particles = burst.LiveParticles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float half = p.VisibleSize * 0.5f;
            // A particle with no visible size adds no quad.
            if (half <= 0f) continue;
            float cos = MathF.Cos(p.Angle), sin = MathF.Sin(p.Angle);
            // Turns the camera's axes by the particle's angle: at 0 the width runs along right and
            // the height along up; after a quarter turn the width runs along up and the height
            // along minus right.
            var across = (right * cos + up * sin) * half;
            var high = (up * cos - right * sin) * (half * ConfettiAspect);
            var centre = p.Position.ToXna();
            var colour = p.Color.ToXna();
            _quads.Add(centre - across - high, centre + across - high, centre + across + high, centre - across + high, colour, colour);
        }
    }

    /// <summary>
    /// Does not clamp t; AddLine passes shares of the length, from 0 to 1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// No view can be drawn afterwards. The pictures handed out by Targets are freed as well, so
    /// the UI must no longer show them.
    /// </summary>
    public void Dispose()
    {
        _lit.Dispose();
        _litMerged.Dispose();
        _glowMerged.Dispose();
        _stillBuffers.Dispose();
        _unlit.Dispose();
        _shapes.Dispose();
        Targets.Dispose();
    }
}
