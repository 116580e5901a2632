using Engine.Core;

namespace Game.Platform;

/// <summary>
/// The outside services one world reaches. The host makes a set and installs it into each world it
/// plays (tests install their own doubles), so no two worlds share one by accident.
/// </summary>
public sealed class GameServices
{
    public required IHaptics Haptics { get; set; }
    public required IGameAnalytics GameAnalytics { get; set; }
    public required ISocialSdk Social { get; set; }
    public required IAttributionSdk Attribution { get; set; }
    public required ICloudServices Cloud { get; set; }
    public required IReviewPrompt ReviewPrompt { get; set; }
    public required IAdNetwork AdNetwork { get; set; }
    public required IWebPageOpener WebPages { get; set; }
    public required IFolderOpener Folders { get; set; }
    public required INetworkStatus Network { get; set; }
    public required IClock Clock { get; set; }
    public required INativeBridge Native { get; set; }

    /// <summary>The set installed in <paramref name="world"/>; a world the host gave none is a fault in the host.</summary>
    public static GameServices Of(World world) => world.Services.Find<GameServices>()
        ?? throw new InvalidOperationException("This world has no game services: the host installs them before the world plays.");

    /// <summary>The set of the world running now.</summary>
    public static GameServices Current => Of(World.Current);

    public GameServices InstallIn(World world)
    {
        world.Services.Set(this);
        return this;
    }
}
