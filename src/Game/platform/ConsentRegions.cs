using System.Globalization;

namespace Game.Platform;

/// <summary>
/// Whether the consent rules apply in a region: the EU and EEA countries, the United Kingdom and
/// Switzerland. A player with no known region is undetermined.
/// </summary>
public static class ConsentRegions
{
    /// <summary>The setting's value for "the region of the system's locale".</summary>
    public const string FromSystem = "";

    private static readonly HashSet<string> UnderRules = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT",
        "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", // the EU
        "IS", "LI", "NO", // the rest of the EEA
        "GB", "CH",
    };

    /// <summary>The state for a two-letter country code, or for the system's locale when the code is empty.</summary>
    public static ConsentDialogState StateFor(string? region)
    {
        string? code = string.IsNullOrWhiteSpace(region) ? SystemRegion() : region.Trim();
        if (code is null || code.Length != 2 || !char.IsAsciiLetter(code[0]) || !char.IsAsciiLetter(code[1])) return ConsentDialogState.Unknown;
        return UnderRules.Contains(code) ? ConsentDialogState.Applies : ConsentDialogState.DoesNotApply;
    }

    /// <summary>The country of the system's locale; null for a locale without one (the invariant one, "C", "POSIX").</summary>
    public static string? SystemRegion(CultureInfo? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        if (string.IsNullOrEmpty(culture.Name) || culture.IsNeutralCulture) return null;
        try { return new RegionInfo(culture.Name).TwoLetterISORegionName; }
        catch (ArgumentException) { return null; }
    }
}
