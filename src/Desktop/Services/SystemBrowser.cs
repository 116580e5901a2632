using Engine.Logging;
using Game.Platform;
using Game.Util;

namespace Desktop.Services;

/// <summary>Opens web addresses in the system browser: an argument list to the desktop's opener, never a shell.</summary>
public sealed class SystemBrowser : IWebPageOpener
{
    public bool Open(string url) => OpenUrl(url);

    public static bool OpenUrl(string url)
    {
        if (!WebAddress.IsOpenable(url)) { Log.Warning("Not opening an address that is not an http or https web page"); return false; }
        return SystemOpener.Open(url, "the page");
    }
}
