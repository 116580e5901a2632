/*
 * Checks how the game picks its language: from a locale name, from the locale variables, and from
 * the stored choice once there is one. The tests replace the static `GameLanguage.LocaleVariable`
 * lookup, so the machine's own locale plays no part, and call `Apply` once for each simulated
 * start. The prefs carry the choice from one `Apply` to the next within a test, while each such
 * test opens its own `CoreTestEnvironment`.
 */
using Engine.Persistence;
using Engine.Scenes;
using Game.Languages;
using Game.Tests.Core;

namespace Game.Tests.Texts;

/// <summary>The first start takes the system's language; from then on the stored choice holds, whatever the locale says.</summary>
public sealed class FirstStartLanguageTests
{
    private static readonly FolderContent Shipped = new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    /// <summary>
    /// The language part decides and the region, encoding and modifier after it do not. It must
    /// match whole: "zh_TW" is Chinese, but "zhx_CN" is not, although it begins with the same
    /// letters. Other names, including "C" and "POSIX", give English.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", GameLanguage.Chinese)]
    [InlineData("zh_TW", GameLanguage.Chinese)]
    [InlineData("zh-Hans-CN", GameLanguage.Chinese)]
    [InlineData("zh", GameLanguage.Chinese)]
    [InlineData("en_US.UTF-8", GameLanguage.English)]
    [InlineData("de_DE@euro", GameLanguage.English)]
    [InlineData("C.UTF-8", GameLanguage.English)]
    [InlineData("POSIX", GameLanguage.English)]
    [InlineData("zhx_CN", GameLanguage.English)]
    public void ALocaleNamesItsLanguage(string locale, string language) => Assert.Equal(language, GameLanguage.ForLocale(locale));

    [Theory]
    // LC_ALL, LC_MESSAGES, LANG: the first one set decides.
    [InlineData("zh_CN.UTF-8", "en_US.UTF-8", "en_US.UTF-8", GameLanguage.Chinese)]
    [InlineData(null, "zh_CN.UTF-8", "en_GB.UTF-8", GameLanguage.Chinese)]
    [InlineData("", "en_US.UTF-8", "zh_CN.UTF-8", GameLanguage.English)]
    [InlineData(null, null, "zh_SG.UTF-8", GameLanguage.Chinese)]
    [InlineData(null, null, null, GameLanguage.English)]
    public void TheLocaleVariablesAreReadInTheSystemsOrder(string? all, string? messages, string? lang, string language)
    {
        using var env = new CoreTestEnvironment();
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // Names missing from the dictionary come back as null, like an unset variable.
        GameLanguage.LocaleVariable = name => variables.GetValueOrDefault(name);
        Assert.Equal(language, GameLanguage.FromSystem());
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", "en_US.UTF-8", GameLanguage.Chinese, "点击开始")]
    [InlineData("en_US.UTF-8", "zh_CN.UTF-8", GameLanguage.English, "Tap to start")]
    public void TheFirstStartStoresTheSystemsLanguageAndALaterLocaleLeavesIt(string first, string later, string language, string caption)
    {
        using var env = new CoreTestEnvironment();
        // Just LANG answers; the variables that rank above it are unset, so the lookup gets as far
        // as this one.
        GameLanguage.LocaleVariable = name => name == "LANG" ? first : null;
        GameLanguage.Apply(Shipped);
        // `Apply` does two things on a first start: it stores the language it found and loads that
        // language's captions.
        Assert.Equal(language, Prefs.GetString(GameLanguage.Key));
        Assert.Equal(caption, Engine.UI.Texts.Get("home.tapToStart"));

        // The next start, under another locale: the choice stands.
        GameLanguage.LocaleVariable = name => name == "LANG" ? later : null;
        GameLanguage.Apply(Shipped);
        Assert.Equal(language, GameLanguage.Chosen);
        Assert.Equal(caption, Engine.UI.Texts.Get("home.tapToStart"));
    }

    [Fact]
    public void ThePlayersChoiceOutlivesTheSystemsLanguage()
    {
        using var env = new CoreTestEnvironment();
        GameLanguage.LocaleVariable = name => name == "LANG" ? "zh_CN.UTF-8" : null;
        GameLanguage.Apply(Shipped);
        // Overwrites the Chinese stored by the first `Apply`. The locale still says Chinese, so
        // the English caption after the next `Apply` can come from the stored choice alone.
        GameLanguage.Choose(Shipped, GameLanguage.English);
        GameLanguage.Apply(Shipped);
        Assert.Equal("Tap to start", Engine.UI.Texts.Get("home.tapToStart"));
    }
}
