namespace Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen, shown by a RawImage. Here it is only its
/// size; the host keeps the pixels. Released textures are let go of by the host.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public int Width { get; }
    public int Height { get; }
    public bool IsReleased { get; private set; }

    /// <summary>A still picture: the host draws it again only when <see cref="Version"/> changes, and keeps it meanwhile.</summary>
    public bool IsStill { get; set; }
    /// <summary>Raised by whoever changed what a still picture shows.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>No longer wanted: the host frees what it keeps for it.</summary>
    public void Release() => IsReleased = true;

    public override string ToString() => $"RenderTexture {Width}x{Height}";
}
