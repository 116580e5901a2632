/*
 * Lays out folder trees under a fresh temp root and checks which content folder ContentSearch
 * picks and what it reports. Each theory row builds its tree with Content, turns the row's words
 * into absolute paths, sends them through Places and then Find, and compares both the folder found
 * and the report. The last test looks at Places alone. xUnit makes a new instance for each row, so
 * rows never see each other's folders.
 */
using Desktop.Startup;

namespace Desktop.Tests;

/// <summary>Where the program looks for its content, on folder trees laid out as the packages and the source tree lay them.</summary>
public sealed class ContentSearchTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "content-search-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The relative-path test never creates the root. Delete then throws
        // DirectoryNotFoundException, which is an IOException, so it is swallowed as well.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { } // a leftover temp folder must not fail a test
    }

    /// <summary>
    /// Makes a folder that passes as content: an empty scenes subfolder is all that sets it apart
    /// from the "empty" one.
    /// </summary>
    private string Content(string relative)
    {
        var folder = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        return folder;
    }

    // option / variable: "given" (content), "empty" (a folder without scenes/), or null. program: the program's folder
    // under app/. made: the content folders laid out. expected: the folder found (null: none), warned: a given one passed over.
    [Theory]
    [InlineData("given", "env", "bin", "beside share", "given", false)]
    [InlineData(null, "env", "bin", "beside share", "env", false)]
    [InlineData(null, null, "bin", "beside share", "app/bin/content", false)]
    [InlineData(null, null, "bin", "share", "app/share/tumble-works/content", false)]
    [InlineData(null, null, "lib/tumble-works", "share", "app/share/tumble-works/content", false)]
    [InlineData(null, null, "bin", "above", "content", false)]
    [InlineData("empty", null, "bin", "beside", "app/bin/content", true)]
    [InlineData(null, "empty", "lib/tumble-works", "share", "app/share/tumble-works/content", true)]
    [InlineData("empty", "env", "bin", "", "env", true)]
    [InlineData(null, null, "bin", "", null, false)]
    [InlineData("empty", "empty", "lib/tumble-works", "", null, false)]
    public void Finds_the_first_folder_with_scenes_in_the_search_order(string? option, string? variable, string program, string made, string? expected, bool warned)
    {
        // These three exist in every row, so a row that expects another folder shows the effect of
        // what was passed in, not of a missing folder.
        var given = Content("given");
        var env = Content("env");
        var empty = Directory.CreateDirectory(Path.Combine(_root, "empty")).FullName;
        var programFolder = Directory.CreateDirectory(Path.Combine(_root, "app", program)).FullName;
        // Matched by substring, so "beside share" lays out both and the row shows which of them
        // wins.
        if (made.Contains("beside")) Content(Path.Combine("app", program, "content"));
        if (made.Contains("share")) Content("app/share/tumble-works/content");
        if (made.Contains("above")) Content("content");
        string? Pick(string? which) => which switch { "given" => given, "env" => env, "empty" => empty, _ => null };

        var found = ContentSearch.Find(ContentSearch.Places(Pick(option), Pick(variable), programFolder), out var report);

        var want = expected switch { null => null, "given" => given, "env" => env, _ => Path.Combine(_root, expected) };
        Assert.Equal(want, found);
        if (found is null)
        {
            Assert.NotNull(report);
            Assert.Contains("was not found", report);
            // Taken from app/lib/tumble-works, "../share" means app/lib/share, which no row lays
            // out; the report must still list it among the places tried.
            foreach (var place in new[] { Path.Combine(programFolder, "content"), Path.GetFullPath(Path.Combine(programFolder, "../share/tumble-works/content")) })
                Assert.Contains(place, report);
            if (option is not null) Assert.Contains($"--content-dir: {Pick(option)}", report);
        }
        else if (warned) Assert.Contains("which has no scenes folder", report);
        else Assert.Null(report);
    }

    [Fact]
    public void A_relative_content_dir_is_taken_from_the_working_folder()
    {
        var places = ContentSearch.Places("some/content", null, _root);
        // The option comes first and the variable second; a null variable keeps its slot, with a
        // null folder, instead of being dropped.
        Assert.Equal(Path.GetFullPath("some/content"), places[0].Folder);
        Assert.Null(places[1].Folder);
    }
}
