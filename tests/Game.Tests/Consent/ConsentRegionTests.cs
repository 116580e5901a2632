/*
 * Checks how a country code maps to a consent state and how that code is taken from a culture.
 */
using System.Globalization;
using Game.Platform;

namespace Game.Tests.Consent;

/// <summary>Which regions fall under the consent rules.</summary>
public sealed class ConsentRegionTests
{
    /// <summary>
    /// Case and surrounding spaces do not matter. Two letters outside the list, even EU, mean the
    /// rules do not apply; a code of another shape, such as DEU or 1A, leaves the state unknown.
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
    /// A culture without a country, such as en or the invariant one, yields null.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "AT")]
    [InlineData("en-GB", "GB")]
    [InlineData("zh-CN", "CN")]
    [InlineData("en", null)]
    [InlineData("", null)]
    public void TheSystemsRegionComesFromItsLocale(string culture, string? region) =>
        Assert.Equal(region, ConsentRegions.SystemRegion(CultureInfo.GetCultureInfo(culture)));
}
