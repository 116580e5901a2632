/*
 * Serves the text of ROOT/kind/name.json, reading the file from disk again on each request. Reads
 * and HasScene check the name first, so an unsafe name gives the same answer as a missing file:
 * null or false. The three name lists are scanned on first use and then kept, so a file added
 * later can be read by name yet stays out of a list already made.
 */
namespace Engine.Scenes;

/// <summary>Content laid out in a folder: scenes/NAME.json, templates/NAME.json, assets/PATH.json, texts/NAME.json and music/NAME.json.</summary>
public sealed class FolderContent : IContentSource
{
    private readonly string _root;
    private readonly Lazy<string[]> _scenes, _assets, _templates;

    public FolderContent(string root)
    {
        _root = Path.GetFullPath(root);
        _scenes = new(() => List("scenes"));
        _assets = new(() => List("assets"));
        _templates = new(() => List("templates"));
    }

    public string Root => _root;
    public IReadOnlyList<string> SceneNames => _scenes.Value;
    public IReadOnlyList<string> AssetPaths => _assets.Value;
    public IReadOnlyList<string> TemplateNames => _templates.Value;

    public bool HasScene(string name) => IsSafeName(name) && File.Exists(FileOf("scenes", name));
    public string? ReadScene(string name) => Read("scenes", name);
    public string? ReadTemplate(string name) => Read("templates", name);
    public string? ReadAsset(string path) => Read("assets", path);
    /// <summary>
    /// Only builds the path, without looking at the disk, so an error message can name a file that
    /// is not there.
    /// </summary>
    public string DescribeScene(string name) => FileOf("scenes", name);
    public string DescribeAsset(string path) => FileOf("assets", path);
    public string DescribeTemplate(string name) => FileOf("templates", name);
    public string? ReadTexts(string name) => Read("texts", name);
    public string DescribeTexts(string name) => FileOf("texts", name);
    public string? ReadMusic(string name) => Read("music", name);
    public string DescribeMusic(string name) => FileOf("music", name);

    /// <summary>Finds the content folder beside or above the program, so builds and tests run from any output folder.</summary>
    public static string? Locate(string? start = null)
    {
        // Nearest folder wins: from /game/bin it tries /game/bin/content, then /game/content. A
        // content folder without scenes in it is passed over.
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
        }
        return null;
    }

    private string? Read(string kind, string name)
    {
        if (!IsSafeName(name)) return null;
        var file = FileOf(kind, name);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    private string FileOf(string kind, string name) => Path.Combine(_root, kind, name + ".json");

    // Names come from data; keep them inside the content folder.
    private static bool IsSafeName(string name)
        => !string.IsNullOrWhiteSpace(name) && !name.Contains("..") && !Path.IsPathRooted(name) && name.IndexOfAny(new[] { '\\', ':', '\0' }) < 0;

    private string[] List(string kind)
    {
        var dir = Path.Combine(_root, kind);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        // Cuts the five characters of ".json", so assets/ui/button.json becomes "ui/button", the
        // form FileOf turns back into a path. Sorted because GetFiles promises no order.
        return Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f)[..^5].Replace('\\', '/'))
            .OrderBy(n => n, StringComparer.Ordinal).ToArray();
    }
}
