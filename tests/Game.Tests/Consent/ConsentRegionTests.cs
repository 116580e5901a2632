/*
 * Pins how a region code becomes a consent state and how the system's region is found. The first
 * test feeds codes straight to StateFor. The others work backwards from there: a region read from
 * a culture, a region cut out of a locale name, and the choice between locale variables and
 * culture. The tests hold no state and pass their variables in, so the machine's own locale plays
 * no part.
 */
using System.Globalization;
using Game.Platform;

namespace Game.Tests.Consent;

/// <summary>Which regions fall under the consent rules.</summary>
public sealed class ConsentRegionTests
{
    /// <summary>
    /// Case and surrounding blanks do not matter, as "fr" and " ie " show. A code that is not two
    /// letters, such as "DEU" or "1A", gives Unknown, while two letters outside the covered regions
    /// give DoesNotApply, even "EU".
    /// </summary>
    [Theory]
    [InlineData("DE", ConsentDialogState.Applies)]
    [InlineData("fr", ConsentDialogState.Applies)]
    [InlineData("NO", ConsentDialogState.Applies)] // the EEA beyond the EU
    [InlineData("GB", ConsentDialogState.Applies)]
    [InlineData("CH", ConsentDialogState.Applies)]
    [InlineData(" ie ", ConsentDialogState.Applies)]
    [InlineData("US", ConsentDialogState.DoesNotApply)]
    [InlineData("TR", ConsentDialogState.DoesNotApply)]
    [InlineData("EU", ConsentDialogState.DoesNotApply)]
    [InlineData("DEU", ConsentDialogState.Unknown)]
    [InlineData("1A", ConsentDialogState.Unknown)]
    public void ACountryCodeDecidesTheState(string region, ConsentDialogState state) =>
        Assert.Equal(state, ConsentRegions.StateFor(region));

    /// <summary>
    /// A culture without a region part, such as "en" or the invariant culture "", gives null.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "AT")]
    [InlineData("en-GB", "GB")]
    [InlineData("zh-CN", "CN")]
    [InlineData("en", null)]
    [InlineData("", null)]
    public void TheSystemsRegionComesFromItsLocale(string culture, string? region) =>
        Assert.Equal(region, ConsentRegions.SystemRegion(CultureInfo.GetCultureInfo(culture)));
    /// <summary>
    /// The encoding after the dot and the modifier after the at sign are dropped, and the last part
    /// must then be a two-letter territory: "zh_Hans_CN.UTF-8" gives "CN", but "de_DEU" gives null.
    /// A territory without a language before it, "_DE", gives null too.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "DE")]
    [InlineData("en_US.UTF-8", "US")]
    [InlineData("sr_RS@latin", "RS")]
    [InlineData("zh_Hans_CN.UTF-8", "CN")]
    [InlineData("en-gb", "GB")]
    [InlineData("de", null)]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("de_DEU", null)]
    [InlineData("_DE", null)]
    public void ALocaleNameGivesItsTerritory(string locale, string? region) =>
        Assert.Equal(region, ConsentRegions.LocaleRegion(locale));

    // The shipped build's culture is the invariant one whatever the locale; the variables decide.
    [Theory]
    [InlineData("de_DE.UTF-8", "en_US.UTF-8", "en_US.UTF-8", "", "DE")]
    [InlineData("", "fr_FR.UTF-8", "en_US.UTF-8", "", "FR")]
    [InlineData(null, null, "de_DE.UTF-8", "", "DE")]
    [InlineData(null, null, "en_US.UTF-8", "de-DE", "US")]
    [InlineData("C", null, "de_DE.UTF-8", "de-DE", null)] // the first one set stands, even without a region
    [InlineData(null, null, null, "de-AT", "AT")] // no variables: the culture's own
    [InlineData(null, null, null, "", null)]
    public void TheSystemsRegionComesFromTheFirstLocaleVariableSet(string? all, string? messages, string? lang, string culture, string? region)
    {
        // A null entry reads back as null, the same as a name that is missing, so null stands for
        // a variable that is not set.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(region, ConsentRegions.SystemRegion(name => variables.GetValueOrDefault(name), CultureInfo.GetCultureInfo(culture)));
    }
}
