/*
 * Turns an asset's JSON text into a filled instance of the type the text names. Read goes from
 * text to parsed document to resolved type, then creates the instance and sets its fields through
 * ValueReader, with AssetScope supplying the database and content source. Failures that leave
 * nothing to fill throw at once, while bad keys and fields are gathered and thrown together.
 * AssetDatabase caches the result and calls OnLoaded only after Read returns.
 */
using System.Text.Json;
using Engine.Scenes;

namespace Engine.Assets;

/// <summary>Reads an asset file: {"type": "TypeName", "fields": {...}}, with an optional "comment".</summary>
internal static class AssetReader
{
    private sealed class AssetScope(AssetDatabase assets, IContentSource content) : IReadScope
    {
        public AssetDatabase Assets { get; } = assets;
        public IContentSource Content { get; } = content;
        public bool AllowsObjectReferences => false;
        /// <summary>
        /// Gives no node and a problem text, since an asset outlives scenes and has no object tree
        /// to search.
        /// </summary>
        public int? ResolveNode(string reference, out string? problem) { problem = "assets cannot refer to scene objects"; return null; }
        public IReadOnlyList<Type> ComponentTypesOf(int node) => Array.Empty<Type>();
    }

    public static Asset Read(AssetDatabase db, IContentSource content, string path, Type expected)
    {
        var where = content.DescribeAsset(path);
        var text = content.ReadAsset(path) ?? throw new ContentException(new[] { $"{where}: no such asset" });
        var problems = new List<string>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, SceneJson.Options); }
        catch (JsonException e) { throw new ContentException(new[] { $"{where}: not valid JSON: {e.Message}" }); }

        using (doc)
        {
            var root = doc.RootElement;
            // The object test must come first, because TryGetProperty throws on any other kind of
            // JSON value.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
                throw new ContentException(new[] { $"{where}: an asset needs a \"type\"" });
            var type = ComponentTypes.Resolve(typeJson.GetString()!, typeof(Asset), out var problem);
            if (type is null) throw new ContentException(new[] { $"{where}: {problem}" });
            // A subclass of the expected type passes; this runs before the instance is created.
            if (!expected.IsAssignableFrom(type))
                throw new ContentException(new[] { $"{where}: asset is a {type.Name}, not a {expected.Name}" });

            var asset = (Asset)Activator.CreateInstance(type)!;
            asset.Path = path;
            var fields = AuthoredFields.Of(type);
            var scope = new AssetScope(db, content);
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name is "type" or "comment") continue;
                if (p.Name is not "fields") { problems.Add($"{where}: unknown key '{p.Name}'"); continue; }
                if (p.Value.ValueKind != JsonValueKind.Object) { problems.Add($"{where}: \"fields\" must be an object"); continue; }
                foreach (var f in p.Value.EnumerateObject())
                {
                    if (!fields.TryGetValue(f.Name, out var field)) { problems.Add($"{where}: {type.Name} has no field '{f.Name}'"); continue; }
                    var plan = ValueReader.Read(f.Value, field.FieldType, scope, $"{where}: {type.Name}.{f.Name}", problems);
                    // Without a plan the field keeps the value its constructor gave it.
                    if (plan is not null) field.SetValue(asset, plan.Produce(null));
                }
            }
            // Throwing here drops the partly filled asset before the database can cache it.
            if (problems.Count > 0) throw new ContentException(problems);
            return asset;
        }
    }
}
