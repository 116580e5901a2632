using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Game.Util;
using Game.Platform;

namespace Game.Services.Native;

/// <summary>
/// Where the desktop finds the game's store page (content/assets/settings/StorePage): an http(s) address
/// in which "{id}" stands for the identifier of the store link.
/// </summary>
public sealed class StorePageSettings : Asset
{
    public const string AssetPath = "settings/StorePage";
    public const string IdentifierMark = "{id}";

    public string address = "";
}

/// <summary>Opens the store page of a "market://details?id=…" link in the system browser.</summary>
public static class StorePage
{
    /// <summary>True when the page was handed to the browser; a refusal is a warning.</summary>
    public static bool Open(World world, string appLink)
    {
        if (!world.Assets.TryLoad<StorePageSettings>(StorePageSettings.AssetPath, out var settings, out var problems))
        {
            Log.Warning($"The store page's setting '{StorePageSettings.AssetPath}' cannot be read: {string.Join("; ", problems)}");
            return false;
        }
        string address = settings!.address.Replace(StorePageSettings.IdentifierMark, Uri.EscapeDataString(Identifier(appLink)), StringComparison.Ordinal);
        return WebAddress.TryOpen(address, "the store page");
    }

    /// <summary>The identifier after "id=" in a store link (the whole link when it has none).</summary>
    public static string Identifier(string appLink)
    {
        int at = appLink.IndexOf("id=", StringComparison.Ordinal);
        return at >= 0 ? appLink[(at + 3)..] : appLink;
    }

}
