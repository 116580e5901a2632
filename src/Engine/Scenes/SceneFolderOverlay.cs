using Engine.Logging;
using Engine.Persistence;

namespace Engine.Scenes;

/// <summary>
/// Another source's content with the scenes of one more folder on top, named PREFIX + file name
/// without ".json" (a player's own levels beside the shipped ones). Those files are read as given
/// input: regular files within a cap, so a pipe, a device or a huge file is refused with its name.
/// </summary>
public sealed class SceneFolderOverlay(IContentSource inner, string prefix, Func<string> folder, long maxBytes) : IContentSource
{
    public string Prefix => prefix;
    public string Folder => folder();

    /// <summary>Whether the name is one of this folder's scenes (whether or not its file is there).</summary>
    public bool Owns(string name) => name.StartsWith(prefix, StringComparison.Ordinal) && IsFileName(name[prefix.Length..]);

    /// <summary>The scene name of a file in the folder.</summary>
    public string SceneOf(string file) => prefix + Path.GetFileNameWithoutExtension(file);

    public string FileOf(string name) => Path.Combine(folder(), name[prefix.Length..] + ".json");

    public IReadOnlyList<string> SceneNames => inner.SceneNames;
    public IReadOnlyList<string> AssetPaths => inner.AssetPaths;
    public IReadOnlyList<string> TemplateNames => inner.TemplateNames;

    public bool HasScene(string name) => Owns(name) ? File.Exists(FileOf(name)) : inner.HasScene(name);

    public string? ReadScene(string name)
    {
        if (!Owns(name)) return inner.ReadScene(name);
        var text = TryReadScene(name, out var problem);
        if (problem is not null) Log.Error(problem);
        return text;
    }

    /// <summary>The scene's text, or why it cannot be read (naming the file).</summary>
    public string? TryReadScene(string name, out string? problem)
    {
        problem = null;
        try { return InputFile.ReadText(FileOf(name), maxBytes, "a level"); }
        catch (InputFileException e)
        {
            problem = e.Message;
            return null;
        }
    }

    public string? ReadTemplate(string name) => inner.ReadTemplate(name);
    public string? ReadAsset(string path) => inner.ReadAsset(path);
    public string DescribeScene(string name) => Owns(name) ? FileOf(name) : inner.DescribeScene(name);
    public string DescribeAsset(string path) => inner.DescribeAsset(path);
    public string DescribeTemplate(string name) => inner.DescribeTemplate(name);
    public string? ReadTexts(string name) => inner.ReadTexts(name);
    public string DescribeTexts(string name) => inner.DescribeTexts(name);
    public string? ReadMusic(string name) => inner.ReadMusic(name);
    public string DescribeMusic(string name) => inner.DescribeMusic(name);

    // One file name, kept inside the folder.
    private static bool IsFileName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name != "." && name != "..";
}
