/*
 * Checks how DataFolder turns an explicit path into an absolute, existing folder, and how it picks
 * the per-user root from environment variables.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_explicit_folder_is_made_absolute_and_created()
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(_folder.Path, "nested", "data"));

        var resolved = DataFolder.Resolve(relative, "PuzzleBall");

        Assert.Equal(Path.Combine(_folder.Path, "nested", "data"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME is used; unset, empty or relative values fall back to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/u", "/xdg/data")]
    [InlineData(null, "/home/u", "/home/u/.local/share")]
    [InlineData("", "/home/u", "/home/u/.local/share")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share")]
    public void Elsewhere_than_Windows_and_macOS_the_XDG_data_home_is_used(string? xdgDataHome, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return; // XDG paths are Unix paths
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        // The variables come from a lookup function, so the test leaves the process environment
        // alone; turning the platform folder off makes macOS take the XDG path too.
        Assert.Equal(expected, DataFolder.UserDataRoot(name => environment.GetValueOrDefault(name), usePlatformFolder: false));
    }
}
