using System.Text.Json;
using Engine.Logging;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>One language's captions by key, read from a flat JSON object of strings.</summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> _texts;

    private TextTable(string language, Dictionary<string, string> texts)
    {
        Language = language;
        _texts = texts;
    }

    public static TextTable Empty { get; } = new("", new());

    public string Language { get; }
    public IReadOnlyCollection<string> Keys => _texts.Keys;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>The caption, or an exception naming the key and the language.</summary>
    public string Require(string key) =>
        _texts.TryGetValue(key, out var text) ? text : throw new KeyNotFoundException($"the {Language} text table has no key '{key}'");

    /// <summary>Reads a table; an exception names the source and what is wrong with it.</summary>
    public static TextTable Parse(string language, string json, string source)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"{source}: not a JSON object of texts");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new FormatException($"{source}: the text of '{p.Name}' is not a string");
                texts[p.Name] = p.Value.GetString()!;
            }
        }
        catch (JsonException e) { throw new FormatException($"{source}: not a JSON object of texts ({e.Message})", e); }
        foreach (var (key, text) in texts)
            if (string.IsNullOrEmpty(text)) throw new FormatException($"{source}: the text of '{key}' is empty");
        return new TextTable(language, texts);
    }

    /// <summary>The table texts/<paramref name="language"/> of the content; null (with the problem logged) when there is none or it is damaged.</summary>
    public static TextTable? Load(IContentSource content, string language)
    {
        var json = content.ReadTexts(language);
        if (json is null) return null;
        try { return Parse(language, json, content.DescribeTexts(language)); }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }
}

/// <summary>
/// The captions the player reads, from the text table of the chosen language. A key the table lacks
/// shows as the key itself, with an error logged once, so a caption is never silently empty.
/// </summary>
public static class Texts
{
    private static readonly HashSet<string> Reported = new();

    public static TextTable Current { get; private set; } = TextTable.Empty;
    /// <summary>Changes whenever another table is put in use, so captions by key can follow.</summary>
    public static int Version { get; private set; }

    public static void Use(TextTable table)
    {
        Current = table;
        Version++;
        Reported.Clear();
    }

    /// <summary>The key's text with <paramref name="value"/> in place of its "{0}".</summary>
    public static string Format(string key, string value) => Get(key).Replace("{0}", value, StringComparison.Ordinal);

    public static string Get(string key)
    {
        if (Current.TryGet(key, out var text)) return text;
        if (Reported.Add(key)) Log.Error($"No text '{key}' in the {(Current.Language.Length > 0 ? Current.Language : "empty")} text table; the key is shown instead.");
        return key;
    }
}
