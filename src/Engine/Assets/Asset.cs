namespace Engine.Assets;

/// <summary>A shared data asset read from content; it outlives scenes.</summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Engine.Scenes.Trimming.Authored)]
public abstract class Asset
{
    /// <summary>The asset's path under content/assets, without extension.</summary>
    public string Path { get; internal set; } = "";

    /// <summary>The last segment of the path, the way designers name assets.</summary>
    public string Name => Path.Contains('/') ? Path[(Path.LastIndexOf('/') + 1)..] : Path;

    /// <summary>Runs after the asset's fields have been read.</summary>
    protected internal virtual void OnLoaded() { }

    public override string ToString() => Name;
}

/// <summary>A reference to a scene by name; empty when the scene does not exist in content.</summary>
public readonly record struct SceneReference(string Name, bool Exists)
{
    public bool IsEmpty => !Exists || string.IsNullOrEmpty(Name);
}

/// <summary>A named object tree in content/templates that can be instantiated.</summary>
public sealed class Template
{
    internal Template(string name) => Name = name;
    public string Name { get; }
    public override string ToString() => Name;
}
