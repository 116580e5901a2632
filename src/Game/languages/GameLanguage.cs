using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Engine.UI;

namespace Game.Languages;

/// <summary>
/// Which text table the game shows: the stored choice under "Language" ("zh" or "en"). Until the player
/// has one, the system's language chooses at the first start (Chinese for a zh locale, English for any
/// other) and is stored, so a later change of locale leaves the game as the player knows it.
/// Tables live in the content's texts folder, one per language.
/// </summary>
public static class GameLanguage
{
    public const string Key = "Language";
    public const string Chinese = "zh";
    public const string English = "en";
    public static readonly string[] All = [Chinese, English];

    /// <summary>Reads a locale variable; tests pin a locale here.</summary>
    public static Func<string, string?> LocaleVariable { get; set; } = Environment.GetEnvironmentVariable;

    public static string Chosen
    {
        get
        {
            if (!Prefs.HasKey(Key)) return FromSystem();
            var stored = Prefs.GetString(Key, Chinese);
            return Array.IndexOf(All, stored) >= 0 ? stored : Chinese;
        }
    }

    /// <summary>The system's language: the first locale variable set (LC_ALL, LC_MESSAGES, LANG) decides.</summary>
    public static string FromSystem() =>
        Platform.ConsentRegions.SystemLocale(LocaleVariable) is { } locale ? ForLocale(locale) : English;

    /// <summary>Chinese for a zh locale ("zh_CN.UTF-8", "zh-TW", "zh"), English for any other ("C", "en_US", "de_DE").</summary>
    public static string ForLocale(string locale)
    {
        var name = locale.AsSpan().Trim();
        int end = name.IndexOfAny("_-.@");
        var language = end >= 0 ? name[..end] : name;
        return language.Equals("zh", StringComparison.OrdinalIgnoreCase) ? Chinese : English;
    }

    /// <summary>
    /// Puts the chosen language's table in use (Chinese when that one cannot be read); at the first start
    /// the system's language is stored as the choice.
    /// </summary>
    public static void Apply(IContentSource content)
    {
        if (!Prefs.HasKey(Key)) Prefs.SetString(Key, FromSystem());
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
