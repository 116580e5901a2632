using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>
/// Puts the upright frame the game was drawn in into a wider window: the frame's picture in the
/// middle, bars of one colour beside it. The frame's picture is kept between frames and remade only
/// when its size changes.
/// </summary>
internal sealed class FrameCompositor : IDisposable
{
    private readonly GraphicsDevice _device;
    private SpriteBatch? _batch;
    private RenderTarget2D? _frame;

    /// <summary>Nothing is made until a window wider than the frame needs it.</summary>
    public FrameCompositor(GraphicsDevice device) => _device = device;

    /// <summary>The picture to draw the frame into, of the frame's size; kept when bound again (the UI is drawn after the 3D view).</summary>
    public RenderTarget2D FrameTarget(int width, int height)
    {
        if (_frame is null || _frame.Width != width || _frame.Height != height)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        }
        return _frame;
    }

    /// <summary>The frame's picture at its place in the target (null: the window), the rest in the bars' colour.</summary>
    public void Present(RenderTarget2D? target, PortraitFrame frame, Color bars)
    {
        _device.SetRenderTarget(target);
        _device.Clear(bars);
        if (_frame is null) return;
        _batch ??= new SpriteBatch(_device);
        _batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(_frame, new Rectangle(frame.X, frame.Y, frame.Width, frame.Height), Color.White);
        _batch.End();
        _device.SetRenderTarget(null);
    }

    public void Dispose()
    {
        _frame?.Dispose();
        _batch?.Dispose();
    }
}
