using System.Text.Json;
using Engine.Core;
using Engine.Scenes;

namespace Game.Levels;

/// <summary>What the check of one level file found: its scene name, its problems (file, object and field) and what it says of itself.</summary>
public sealed record LevelReport(string Scene, IReadOnlyList<string> Messages, string Name, string Author, string Theme);

/// <summary>
/// Checks a player's level file as a catalogue level is checked (every value, reference and asset, the
/// ball, the start and the finish) without building it, and reads its name, author and theme.
/// </summary>
public static class PlayerLevelCheck
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 128 };

    public static LevelReport Check(World world, SceneFolderOverlay levels, string file)
    {
        string scene = levels.SceneOf(file);
        string name = Path.GetFileNameWithoutExtension(file);
        var text = levels.TryReadScene(scene, out var problem);
        if (text is null) return new LevelReport(scene, [problem ?? $"{file} cannot be read"], name, "", "");
        var messages = world.Scenes.Check(scene);
        var (levelName, author, theme) = InfoOf(text);
        return new LevelReport(scene, messages, levelName.Length > 0 ? levelName : name, author, theme);
    }

    /// <summary>The fields of the file's <see cref="LevelInfo"/>, where it has one it can be read from.</summary>
    private static (string Name, string Author, string Theme) InfoOf(string text) =>
        InfoFields(text) is { } fields
            ? (Field(fields, nameof(LevelInfo.levelName)), Field(fields, nameof(LevelInfo.author)), Field(fields, nameof(LevelInfo.theme)))
            : ("", "", "");

    /// <summary>The fields of the level's <see cref="LevelInfo"/>; null when the text is no level or has none.</summary>
    public static JsonElement? InfoFields(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("objects", out var objects)
                && Find(objects) is { } fields)
                return fields.Clone();
        }
        catch (JsonException) { } // the check names the fault
        return null;
    }

    private static JsonElement? Find(JsonElement objects)
    {
        if (objects.ValueKind != JsonValueKind.Array) return null;
        foreach (var o in objects.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object) continue;
            if (o.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
                foreach (var c in components.EnumerateArray())
                    if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String
                        && t.GetString() is nameof(LevelInfo) or "Game.Levels.LevelInfo")
                        return c.TryGetProperty("fields", out var f) && f.ValueKind == JsonValueKind.Object ? f : default(JsonElement);
            if (o.TryGetProperty("children", out var children) && Find(children) is { } inner) return inner;
        }
        return null;
    }

    public static string Field(JsonElement fields, string name) =>
        fields.ValueKind == JsonValueKind.Object && fields.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
}
