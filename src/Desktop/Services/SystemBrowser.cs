using System.Diagnostics;
using Engine.Logging;

namespace Desktop.Services;

/// <summary>Opens web addresses in the system browser.</summary>
public static class SystemBrowser
{
    /// <summary>Only absolute http(s) addresses are handed on, so an address can never name a local program.</summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public static void Open(string url)
    {
        if (!IsOpenable(url)) { Log.Warning($"Not opening '{url}': only http and https addresses are opened"); return; }
        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { url }, UseShellExecute = false };
            using var _ = Process.Start(start);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
        }
    }
}
