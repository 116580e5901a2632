using System.Numerics;
using Engine.Core;

namespace Engine.UI;

public enum UiDrawKind { Quad, RoundedRect, Circle, Filled, Text, Texture }

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom-left. Shapes and text lines are
/// boxes: a centre, a size and a counter-clockwise rotation about the centre.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Vector2 Center;
    public Vector2 Size;
    /// <summary>Radians, counter-clockwise (y up).</summary>
    public float Rotation;
    /// <summary>The graphic's colour times its tint and its groups' alpha (not premultiplied).</summary>
    public Color Color;
    /// <summary>The texture of a quad or filled command; null for plain colour.</summary>
    public Sprite? Sprite;
    /// <summary>For Texture: the render texture shown, whole, over the box.</summary>
    public Engine.Rendering.RenderTexture? Texture;
    /// <summary>For Filled: the shape being filled (Quad, RoundedRect or Circle).</summary>
    public UiDrawKind Shape;
    /// <summary>RoundedRect (or a filled one): corner radius in pixels.</summary>
    public float CornerRadius;
    public Image.FillMethod FillMethod;
    public int FillOrigin;
    public float FillAmount;
    public bool FillClockwise;
    /// <summary>Draw only inside Clip (screen pixels, axis-aligned).</summary>
    public bool HasClip;
    public Rect Clip;
    /// <summary>Text: one line, its box sized to its measured width and line height.</summary>
    public string? Text;
    public float FontSize;
    public FontStyle FontStyle;
}

/// <summary>A frame's user interface as drawing commands in draw order; the arrays are kept and reused.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[128];

    public int Count { get; private set; }
    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);
    public ref readonly UiDrawCommand this[int index] => ref _commands[index];

    internal void Clear()
    {
        // Let go of sprites and strings so they can be collected.
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }

    /// <summary>A new command for a local rectangle of a node: box, rotation, colour and clip filled in.</summary>
    internal ref UiDrawCommand Add(in UiNode node, Rect localRect, Color color)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var cmd = ref _commands[Count++];
        cmd = default;
        cmd.Center = PortableMath.Transform(localRect.Center, node.ToScreen);
        cmd.Size = new Vector2(localRect.Width * node.Scale.X, localRect.Height * node.Scale.Y);
        cmd.Rotation = node.Rotation;
        cmd.Color = color;
        cmd.HasClip = node.HasClip;
        cmd.Clip = node.Clip;
        return ref cmd;
    }
}
