using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Engine.UI;

namespace Game.Languages;

/// <summary>
/// Which text table the game shows: the stored choice under "Language" ("zh" or "en"), Chinese by
/// default. Tables live in the content's texts folder, one per language.
/// </summary>
public static class GameLanguage
{
    public const string Key = "Language";
    public const string Chinese = "zh";
    public const string English = "en";
    public static readonly string[] All = [Chinese, English];

    public static string Chosen
    {
        get
        {
            var stored = Prefs.GetString(Key, Chinese);
            return Array.IndexOf(All, stored) >= 0 ? stored : Chinese;
        }
    }

    /// <summary>Puts the chosen language's table in use; Chinese when that one cannot be read.</summary>
    public static void Apply(IContentSource content)
    {
        var table = TextTable.Load(content, Chosen) ?? TextTable.Load(content, Chinese);
        // Content without tables (a test's) shows keys; a damaged table has been reported by its load.
        if (table is null) Log.Debug($"No text table in use ({content.DescribeTexts(Chinese)}); captions show their keys.");
        Engine.UI.Texts.Use(table ?? TextTable.Empty);
    }

    /// <summary>Stores the choice and shows it at once.</summary>
    public static void Choose(IContentSource content, string language)
    {
        if (Array.IndexOf(All, language) < 0) throw new ArgumentException($"unknown language '{language}'", nameof(language));
        Prefs.SetString(Key, language);
        Apply(content);
    }

    /// <summary>The other language, for a switch between the two.</summary>
    public static string Next(string language) => All[(Array.IndexOf(All, language) + 1) % All.Length];
}
