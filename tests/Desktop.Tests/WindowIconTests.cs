/*
 * Checks the shipped icon pictures, and what WindowIcon.Read gives for the shipped folder and for
 * a folder with a missing or damaged icon. The shipped files come from the content folder, located
 * once from the test's base directory; failing to find it fails the tests before any of them runs.
 * The damage cases build an icons folder of their own under a temp path with a fresh GUID, so runs
 * can't meet each other's files, and Dispose deletes it afterwards.
 */
using Desktop.Window;

namespace Desktop.Tests;

/// <summary>The icon files the window, the menu entry and the packages share, and the window's reading of them.</summary>
public sealed class WindowIconTests : IDisposable
{
    private static readonly string Content = Engine.Scenes.FolderContent.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "window-icon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only after a case that created it, hence the check before deleting.
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true); }
        catch (IOException) { } // a leftover temp folder must not fail a test
    }

    [Theory]
    [InlineData(16)] [InlineData(24)] [InlineData(32)] [InlineData(48)] [InlineData(64)] [InlineData(128)] [InlineData(256)] [InlineData(512)]
    public void Every_shipped_size_is_a_square_picture_of_that_size_with_a_see_through_corner(int size)
    {
        var file = Path.Combine(Content, "icons", $"tumble-works-{size}.png");
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(file), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((size, size), (image.Width, image.Height));
        Assert.Equal(0, image.Data[3]); // the rounded tile leaves the corner clear
        // Four bytes a pixel with alpha last: at size 16 this is row 8, column 8, so (8 * 16 + 8)
        // * 4 + 3 = 547.
        Assert.Equal(255, image.Data[(size / 2 * size + size / 2) * 4 + 3]); // the middle is solid
    }

    [Fact]
    public void The_window_reads_the_shipped_icon()
    {
        var icon = WindowIcon.Read(Content);
        Assert.NotNull(icon);
        Assert.Equal(WindowIcon.PixelSize, icon.Size);
        Assert.Equal(icon.Size * icon.Size * 4, icon.Rgba.Length);
        Assert.True(File.Exists(Path.Combine(Content, "icons", "tumble-works.svg")));
        Assert.True(File.Exists(Path.Combine(Content, "icons", "tumble-works.ico")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a picture")]
    [InlineData("\u0089PNG\r\n\u001a\n truncated")]
    public void A_missing_or_damaged_icon_leaves_the_window_without_one(string? text)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "icons"));
        if (text is not null) File.WriteAllText(WindowIcon.FileIn(_folder), text, System.Text.Encoding.Latin1);
        Assert.Null(WindowIcon.Read(_folder));
    }
}
