using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Game.Platform;
using Game.Util;

namespace Game.Skins.Garage;

/// <summary>The maker's social-media page (content/assets/settings/SocialPage), whose visit unlocks one coin skin.</summary>
public sealed class SocialPageSettings : Asset
{
    public const string AssetPath = "settings/SocialPage";

    public string address = "";
}

public static class SocialPage
{
    /// <summary>
    /// Opens the page in the system browser when the machine is online and the address is a web page;
    /// true only when it was opened, so a refused address grants nothing.
    /// </summary>
    public static bool TryOpen(World world)
    {
        if (!GameServices.Current.Network.IsReachable) return false;
        if (!world.Assets.TryLoad<SocialPageSettings>(SocialPageSettings.AssetPath, out var settings, out var problems))
        {
            Log.Warning($"The social page's setting '{SocialPageSettings.AssetPath}' cannot be read: {string.Join("; ", problems)}");
            return false;
        }
        return WebAddress.TryOpen(settings!.address, "the social page");
    }
}
