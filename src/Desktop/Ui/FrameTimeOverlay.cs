using System.Globalization;
using System.Text;
using Engine.Timing;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Ui;

/// <summary>
/// The frame-time overlay (F3): frames a second, the frame time's mean and worst over the last second,
/// the update, physics and draw times, the last frame's allocations, draw calls and triangles, and the collections so far. Its text
/// is made once a second, when the figures change; while it is off the frames are not measured.
/// </summary>
internal sealed class FrameTimeOverlay : IDisposable
{
    private const float FontSize = 15f;

    private readonly UiFont _font;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly StringBuilder _text = new();
    private FrameStats.Summary _shown;
    private string _lines = "measuring…";

    public FrameTimeOverlay(GraphicsDevice device, UiFont font)
    {
        _font = font;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
    }

    public void Draw(FrameStats stats)
    {
        if (!stats.Enabled) return;
        if (stats.Last != _shown)
        {
            _shown = stats.Last;
            _lines = Describe(_shown, _text);
        }
        var font = _font.At(FontSize);
        var size = font.MeasureString(_lines);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        _batch.Draw(_white, new Rectangle(4, 4, (int)size.X + 12, (int)size.Y + 8), Color.Black * 0.65f);
        font.DrawText(_batch, _lines, new Vector2(10, 8), Color.White);
        _batch.End();
    }

    internal static string Describe(FrameStats.Summary s, StringBuilder text)
    {
        if (s.Frames == 0) return "measuring…";
        var inv = CultureInfo.InvariantCulture;
        text.Clear();
        text.Append(inv, $"{s.FramesPerSecond:0.0} fps\n");
        text.Append(inv, $"frame {s.MeanFrame * 1000:0.00} ms, worst {s.WorstFrame * 1000:0.00} ms\n");
        text.Append(inv, $"update {s.MeanUpdate * 1000:0.00}  physics {s.MeanPhysics * 1000:0.00}  draw {s.MeanDraw * 1000:0.00} ms\n");
        text.Append(inv, $"allocated last frame {s.AllocatedLastFrame} B\n");
        text.Append(inv, $"draw calls {s.DrawCallsLastFrame}, triangles {s.TrianglesLastFrame}\n");
        text.Append(inv, $"collections {s.Collections}");
        return text.ToString();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
    }
}
