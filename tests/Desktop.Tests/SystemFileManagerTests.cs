using Desktop.Services;

namespace Desktop.Tests;

/// <summary>The desktop's file-manager opener refuses, without starting anything, every path that is not an existing folder named in full.</summary>
public sealed class SystemFileManagerTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("file-manager-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("a.txt")]          // a file
    [InlineData("gone")]           // nothing there
    [InlineData("-h")]             // what the opener would read as an option
    [InlineData("sub/../sub")]     // relative parts
    public void APathThatIsNoFolderNamedInFullIsRefused(string name)
    {
        File.WriteAllText(Path.Combine(_root, "a.txt"), "x");
        Directory.CreateDirectory(Path.Combine(_root, "sub"));
        Assert.False(new SystemFileManager().Open(Path.Combine(_root, name)));
        Assert.False(new SystemFileManager().Open(name));
    }
}
