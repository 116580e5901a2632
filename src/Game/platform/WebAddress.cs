namespace Game.Platform;

/// <summary>Which addresses the game may hand to a browser: absolute http or https, nothing that could name a local program or file.</summary>
public static class WebAddress
{
    public static bool IsOpenable(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        foreach (char c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>Hands an http(s) address to the system browser; anything else is refused with a warning naming <paramref name="what"/>.</summary>
    public static bool TryOpen(string address, string what)
    {
        if (!IsOpenable(address))
        {
            Engine.Logging.Log.Warning($"Not opening {what} '{Shown(address)}': only http and https addresses are opened");
            return false;
        }
        return Platform.GameServices.Current.WebPages.Open(address);
    }

    /// <summary>An address as a log line may show it: on one line, cut short.</summary>
    public static string Shown(string address)
    {
        var flat = address.Replace("\n", "\\n").Replace("\r", "\\r");
        return flat.Length <= 120 ? flat : flat[..120] + "…";
    }
}
