using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>
/// The GPU picture behind each engine render texture: made when a camera first draws into it, made
/// again only when its size changes, freed when the texture is released or no camera has drawn into
/// it for a while (its view hidden).
/// </summary>
public sealed class RenderTargets : IDisposable
{
    private const int UnusedFrames = 120;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<RenderTexture, Entry> _targets = new();
    private readonly List<RenderTexture> _stale = new();
    private int _frame;

    private struct Entry
    {
        public RenderTarget2D Target;
        public int LastDrawn;
        public int LastUsed;
        public int DrawnVersion;
    }

    public RenderTargets(GraphicsDevice device) => _device = device;

    public int Count => _targets.Count;

    /// <summary>The picture a camera drew into this frame (or, for a still picture, the one it keeps), or null when there is none.</summary>
    public Texture2D? Find(RenderTexture texture)
        => _targets.TryGetValue(texture, out var entry) && (entry.LastDrawn == _frame || texture.IsStill) ? entry.Target : null;

    /// <summary>Whether the texture's picture must be drawn this frame: always, unless it is a still picture already drawn as it is.</summary>
    internal bool NeedsDrawing(RenderTexture texture)
    {
        if (!texture.IsStill || !_targets.TryGetValue(texture, out var entry)) return true;
        if (entry.Target.Width != texture.Width || entry.Target.Height != texture.Height || entry.DrawnVersion != texture.Version) return true;
        entry.LastUsed = _frame;
        _targets[texture] = entry;
        return false;
    }

    /// <summary>Starts a frame's drawing into textures.</summary>
    internal void BeginFrame() => _frame++;

    /// <summary>The target to draw the texture's picture into this frame.</summary>
    internal RenderTarget2D Prepare(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var entry) || entry.Target.Width != texture.Width || entry.Target.Height != texture.Height)
        {
            entry.Target?.Dispose();
            entry.Target = new RenderTarget2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color, DepthFormat.Depth24);
        }
        entry.LastDrawn = entry.LastUsed = _frame;
        entry.DrawnVersion = texture.Version;
        _targets[texture] = entry;
        return entry.Target;
    }

    /// <summary>Frees the pictures of released textures and of ones not drawn for a while.</summary>
    internal void Sweep()
    {
        foreach (var (texture, entry) in _targets)
            if (texture.IsReleased || _frame - entry.LastUsed > UnusedFrames) _stale.Add(texture);
        if (_stale.Count == 0) return;
        foreach (var texture in _stale)
        {
            _targets[texture].Target.Dispose();
            _targets.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values) entry.Target.Dispose();
        _targets.Clear();
    }
}
