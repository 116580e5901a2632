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

    /// <summary>The locale variables, in the order the system's own programs consult them.</summary>
    public static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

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

    /// <summary>
    /// The country of the system's locale. The locale variables come first: the shipped build runs with
    /// invariant globalization, so its culture never carries the system's region. Without any of them
    /// (systems that keep the locale elsewhere) the current culture's region is used.
    /// </summary>
    public static string? SystemRegion() => SystemRegion(Environment.GetEnvironmentVariable, CultureInfo.CurrentCulture);

    /// <summary>The country from the first locale variable that is set, else from the culture.</summary>
    public static string? SystemRegion(Func<string, string?> variable, CultureInfo culture) =>
        SystemLocale(variable) is { } locale ? LocaleRegion(locale) : SystemRegion(culture);

    /// <summary>The value of the first locale variable that is set (LC_ALL, LC_MESSAGES, LANG); null when none is.</summary>
    public static string? SystemLocale(Func<string, string?> variable)
    {
        foreach (string name in LocaleVariables)
            if (variable(name) is { Length: > 0 } locale) return locale;
        return null;
    }

    /// <summary>The country of a culture; null for a culture without one (the invariant one, a neutral one).</summary>
    public static string? SystemRegion(CultureInfo culture)
    {
        if (string.IsNullOrEmpty(culture.Name) || culture.IsNeutralCulture) return null;
        try { return new RegionInfo(culture.Name).TwoLetterISORegionName; }
        catch (ArgumentException) { return null; }
    }

    /// <summary>
    /// The territory of a locale name, language[_territory][.codeset][@modifier] ("de_DE.UTF-8" is DE; "en-GB"
    /// is GB); null where it names none ("C", "POSIX", "de", "C.UTF-8").
    /// </summary>
    public static string? LocaleRegion(string locale)
    {
        var name = locale.AsSpan().Trim();
        int cut = name.IndexOfAny('.', '@');
        if (cut >= 0) name = name[..cut];
        int separator = name.IndexOfAny('_', '-');
        if (separator <= 0) return null;
        var rest = name[(separator + 1)..];
        // A script may stand before the territory ("zh_Hans_CN").
        int next = rest.IndexOfAny('_', '-');
        if (next == 4) rest = rest[(next + 1)..];
        if (rest.Length != 2 || !char.IsAsciiLetter(rest[0]) || !char.IsAsciiLetter(rest[1])) return null;
        return rest.ToString().ToUpperInvariant();
    }
}
