/*
 * Tests the about page opened from the level map, the licence files it points to, and the rule for
 * opening folders. The tests share a RecordsWorld, whose folder opener records requests so that
 * they can be compared afterwards. The page tests must start a level before they reach the panel,
 * while the folder test needs only the world's data folder.
 */
using Engine.Hosting;
using Game.About;
using Game.Platform;
using Game.Records;
using Game.Tests.Records;
using Game.Util;
using Game.Screens;

namespace Game.Tests.About;

/// <summary>The about page on the shipped start-up scene, and which folders may ever be handed to the file manager.</summary>
public sealed class AboutPageTests : IDisposable
{
    private readonly RecordsWorld _r = new();

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// Looked up on each use through the map panel's instance, so it works only after StartAt has
    /// brought up the scene.
    /// </summary>
    private AboutPanel About => LevelMapPanel.Instance!.about!;
    private static RecordingFolderOpener Folders => (RecordingFolderOpener)GameServices.Current.Folders;

    [Fact]
    public void ItNamesTheGameItsVersionAndTheDataFolderAndItsButtonsShowTheFoldersTheyName()
    {
        // The version is static and outlives this test, so the finally block puts it back even
        // when an assertion fails.
        Application.Version = "3.4.5";
        try
        {
            _r.StartAt(0, 1);
            _r.Map.Open();
            _r.Map.OpenAbout();
            Assert.True(About.IsOpen);
            Assert.Equal(Application.ProductName, About.txtName!.text);
            Assert.Contains("3.4.5", About.txtVersion!.text, StringComparison.Ordinal);
            Assert.Equal(Application.PersistentDataPath, About.txtDataFolder!.text);

            About.OpenDataFolder();
            About.OpenLicences();
            // Compares the whole record in order, so an extra or repeated opening fails too.
            Assert.Equal([Path.GetFullPath(Application.PersistentDataPath), Path.GetFullPath(About.LicencesPath!)], Folders.Opened);

            // One Escape closes only the about page; the map beneath must stay open.
            _r.W.Key(Engine.Input.KeyCode.Escape);
            Assert.False(About.IsOpen);
            Assert.True(_r.Map.IsOpen);
        }
        finally { Application.Version = "1.0.0"; }
    }

    [Fact]
    public void EveryLicenceTheListNamesIsShippedAndTheFontsIsAmongThem()
    {
        _r.StartAt(0, 1);
        var folder = LevelMapPanel.Instance!.about!.LicencesPath!;
        // The file name is what follows the last comma and space of a line ending in ".txt", so
        // "Font, its terms, A.txt" gives "A.txt".
        var listed = File.ReadAllLines(Path.Combine(folder, "README.txt")).Where(l => l.EndsWith(".txt", StringComparison.Ordinal))
            .Select(l => l[(l.LastIndexOf(", ", StringComparison.Ordinal) + 2)..]).ToList();
        Assert.Contains("WenQuanYi-Micro-Hei.txt", listed);
        Assert.True(listed.Count >= 10, $"only {listed.Count} licences listed");
        Assert.All(listed, f => Assert.True(new FileInfo(Path.Combine(folder, f)) is { Exists: true, Length: > 100 } || f == "SQLite.txt", $"{f} is missing or empty"));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Kind { Folder, FolderWithSeparator, File, Missing, Relative, WithDotDot, ControlCharacter, Empty }

    [Theory]
    [InlineData(Kind.Folder, true)]
    [InlineData(Kind.FolderWithSeparator, true)]
    [InlineData(Kind.File, false)]
    [InlineData(Kind.Missing, false)]
    [InlineData(Kind.Relative, false)]
    [InlineData(Kind.WithDotDot, false)]
    [InlineData(Kind.ControlCharacter, false)]
    [InlineData(Kind.Empty, false)]
    public void OnlyAnExistingFolderNamedInFullIsEverOpened(Kind kind, bool opens)
    {
        var root = _r.W.Env.DataFolder;
        // The file has to exist, so that it is refused for being a file and not for being missing.
        var file = Path.Combine(root, "a.txt");
        File.WriteAllText(file, "x");
        // The dot-dot path leads back to the existing root, so it is refused for how it is
        // written, not for where it leads.
        string path = kind switch
        {
            Kind.Folder => root,
            Kind.FolderWithSeparator => root + Path.DirectorySeparatorChar,
            Kind.File => file,
            Kind.Missing => Path.Combine(root, "gone"),
            Kind.Relative => "content",
            Kind.WithDotDot => Path.Combine(root, "..", Path.GetFileName(root)),
            Kind.ControlCharacter => root + "\n",
            _ => "",
        };
        Assert.Equal(opens, FolderPath.IsOpenable(path));
        Assert.Equal(opens, GameServices.Current.Folders.Open(path));
        // A refused path must leave no record, and an accepted one exactly one, which relies on
        // the record being empty when the case starts.
        Assert.Equal(opens ? 1 : 0, Folders.Opened.Count);
    }
}
