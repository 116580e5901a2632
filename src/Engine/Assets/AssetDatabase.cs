using System.Diagnostics.CodeAnalysis;
using Engine.Scenes;

namespace Engine.Assets;

/// <summary>Thrown when an asset or template cannot be read; carries every problem found.</summary>
public sealed class ContentException(IReadOnlyList<string> problems)
    : Exception(string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}

/// <summary>Loads shared assets once and keeps them for the whole run.</summary>
public sealed class AssetDatabase
{
    private readonly IContentSource _content;
    private readonly Dictionary<string, Asset> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    public AssetDatabase(IContentSource content) => _content = content;

    public bool Exists(string path) => _cache.ContainsKey(path) || _content.ReadAsset(path) is not null;

    /// <summary>The asset at the path; throws <see cref="ContentException"/> when missing or broken.</summary>
    /// <remarks>T is kept whole by the trimmer at each call site: a build that does not root the game's assemblies still makes the assets the code names.</remarks>
    public T Load<[DynamicallyAccessedMembers(Trimming.Authored)] T>(string path) where T : Asset => (T)Load(path, typeof(T));

    public Asset Load(string path, Type expected)
    {
        if (_cache.TryGetValue(path, out var cached))
        {
            if (!expected.IsInstanceOfType(cached))
                throw new ContentException(new[] { $"{_content.DescribeAsset(path)}: asset is a {cached.GetType().Name}, not a {expected.Name}" });
            return cached;
        }
        if (!_loading.Add(path))
            throw new ContentException(new[] { $"{_content.DescribeAsset(path)}: asset refers to itself" });
        try
        {
            var asset = AssetReader.Read(this, _content, path, expected);
            _cache[path] = asset;
            asset.OnLoaded();
            return asset;
        }
        finally { _loading.Remove(path); }
    }

    /// <summary>The assets of type <typeparamref name="T"/> loaded so far.</summary>
    public IEnumerable<T> Loaded<T>() where T : Asset => _cache.Values.OfType<T>();

    public bool TryLoad<[DynamicallyAccessedMembers(Trimming.Authored)] T>(string path, out T? asset, out IReadOnlyList<string> problems) where T : Asset
    {
        try
        {
            asset = Load<T>(path);
            problems = Array.Empty<string>();
            return true;
        }
        catch (ContentException e)
        {
            asset = null;
            problems = e.Problems;
            return false;
        }
    }

    public Template? Template(string name)
    {
        if (_templates.TryGetValue(name, out var t)) return t;
        if (_content.ReadTemplate(name) is null) return null;
        t = new Template(name);
        _templates[name] = t;
        return t;
    }

    /// <summary>Drops nothing that is referenced: assets are few and shared, so this only trims the template index.</summary>
    public void UnloadUnused() => _templates.Clear();
}
