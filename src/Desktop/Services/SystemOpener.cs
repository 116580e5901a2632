using System.Diagnostics;
using Engine.Logging;

namespace Desktop.Services;

/// <summary>Hands one argument to the desktop's opener (xdg-open, open, explorer): an argument list, never a shell.</summary>
public static class SystemOpener
{
    public static bool Open(string target, string what)
    {
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                ArgumentList = { target },
                UseShellExecute = false,
            };
            using var _ = Process.Start(start);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {what} {target}: {e.Message}");
            return false;
        }
    }
}
