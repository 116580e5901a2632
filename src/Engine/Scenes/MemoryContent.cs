/*
 * Keeps each kind of content in its own dictionary under its exact, case-sensitive name, so a
 * scene and a template may share one. Text is stored as given and not parsed here, so malformed
 * JSON shows up only when a reader parses it. Text tables have no store: the interface's default
 * ReadTexts answers null for them.
 */
namespace Engine.Scenes;

/// <summary>Content held in memory: scenes, templates, assets and music scores added as JSON text (tests, benchmarks, tools).</summary>
public sealed class MemoryContent : IContentSource
{
    private readonly Dictionary<string, string> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _music = new(StringComparer.Ordinal);

    /// <summary>
    /// Adding a name again replaces its earlier text; returning this lets calls be chained.
    /// </summary>
    public MemoryContent AddScene(string name, string json) { _scenes[name] = json; return this; }
    public MemoryContent AddTemplate(string name, string json) { _templates[name] = json; return this; }
    public MemoryContent AddAsset(string path, string json) { _assets[path] = json; return this; }
    public MemoryContent AddMusic(string name, string json) { _music[name] = json; return this; }

    /// <summary>
    /// Copied on each call, so a list taken earlier does not show scenes added since.
    /// </summary>
    public IReadOnlyList<string> SceneNames => _scenes.Keys.ToList();
    public IReadOnlyList<string> AssetPaths => _assets.Keys.ToList();
    public IReadOnlyList<string> TemplateNames => _templates.Keys.ToList();

    public bool HasScene(string name) => _scenes.ContainsKey(name);
    public string? ReadScene(string name) => _scenes.GetValueOrDefault(name);
    public string? ReadTemplate(string name) => _templates.GetValueOrDefault(name);
    public string? ReadAsset(string path) => _assets.GetValueOrDefault(path);
    public string DescribeScene(string name) => $"scene '{name}'";
    public string DescribeAsset(string path) => $"asset '{path}'";
    public string DescribeTemplate(string name) => $"template '{name}'";
    public string? ReadMusic(string name) => _music.GetValueOrDefault(name);
    public string DescribeMusic(string name) => $"music '{name}'";
}
