namespace Engine.Scenes;

/// <summary>Where scenes, templates and assets are read from by name.</summary>
public interface IContentSource
{
    /// <summary>The JSON text of the scene, or null if there is no such scene.</summary>
    string? ReadScene(string name);
    string? ReadTemplate(string name);
    string? ReadAsset(string path);
    bool HasScene(string name);
    IReadOnlyList<string> SceneNames { get; }
    IReadOnlyList<string> AssetPaths { get; }
    IReadOnlyList<string> TemplateNames { get; }
    /// <summary>A human-readable location of a scene's file, for error messages.</summary>
    string DescribeScene(string name);
    string DescribeAsset(string path);
    string DescribeTemplate(string name);
    /// <summary>The JSON text of a text table (texts/NAME.json), or null if there is none.</summary>
    string? ReadTexts(string name) => null;
    string DescribeTexts(string name) => "texts/" + name;
    /// <summary>The JSON text of a music score (music/NAME.json), or null if there is none.</summary>
    string? ReadMusic(string name) => null;
    string DescribeMusic(string name) => "music/" + name;
}
