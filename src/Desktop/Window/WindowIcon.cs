using Engine.Logging;
using StbImageSharp;

namespace Desktop.Window;

/// <summary>
/// The window's icon: the picture scripts/content/make-icon.py draws into content/icons/, the one the .desktop file
/// and the packages show too. A missing or damaged file leaves the window without an icon, and says so.
/// </summary>
internal sealed record WindowIcon(byte[] Rgba, int Size)
{
    public const int PixelSize = 64;

    public static string FileIn(string contentRoot) => Path.Combine(contentRoot, "icons", $"{ProgramInfo.Name}-{PixelSize}.png");

    public static WindowIcon? Read(string contentRoot)
    {
        var file = FileIn(contentRoot);
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
            if (image.Width == image.Height) return new WindowIcon(image.Data, image.Width);
            Log.Warning($"The window's icon {file} is {image.Width}x{image.Height}, not square; the window has no icon.");
        }
        // The decoder reports a damaged picture with a plain Exception.
        catch (Exception e)
        {
            Log.Warning($"The window's icon {file} cannot be read ({e.Message}); the window has no icon.");
        }
        return null;
    }
}
