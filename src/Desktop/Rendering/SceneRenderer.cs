using Engine.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>Draws the world: a lit, fogged ground under a sky, seen from a fixed portrait camera.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Microsoft.Xna.Framework.Color Sky = new(142, 202, 238);

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionNormalTexture[] _ground;

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            LightingEnabled = true,
            PreferPerPixelLighting = true,
            FogEnabled = true,
            FogColor = Sky.ToVector3(),
            FogStart = 20f,
            FogEnd = 60f,
            DiffuseColor = new Vector3(0.45f, 0.75f, 0.4f),
            AmbientLightColor = new Vector3(0.35f),
        };
        _effect.EnableDefaultLighting();
        const float s = 40f;
        var up = Vector3.Up;
        _ground = new[]
        {
            new VertexPositionNormalTexture(new Vector3(-s, 0, -s), up, Vector2.Zero),
            new VertexPositionNormalTexture(new Vector3(s, 0, -s), up, Vector2.UnitX),
            new VertexPositionNormalTexture(new Vector3(-s, 0, s), up, Vector2.UnitY),
            new VertexPositionNormalTexture(new Vector3(s, 0, s), up, Vector2.One),
        };
    }

    public void Draw(World world, RenderTarget2D? target)
    {
        _device.SetRenderTarget(target);
        _device.Clear(Sky);
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullNone;
        var viewport = _device.Viewport;
        _effect.View = Matrix.CreateLookAt(new Vector3(0, 9, 14), Vector3.Zero, Vector3.Up);
        _effect.Projection = Matrix.CreatePerspectiveFieldOfView(MathHelper.ToRadians(60f), viewport.AspectRatio, 0.1f, 200f);
        _effect.World = Matrix.Identity;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleStrip, _ground, 0, 2);
        }
        _device.SetRenderTarget(null);
    }

    public void Dispose() => _effect.Dispose();
}
