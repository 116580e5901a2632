using Engine.Assets;
using Engine.Core;
using Game.Core;

namespace Game.Skins;

/// <summary>
/// The skins of one category, by index (content/assets/skins). Every list that addresses a skin by
/// index (the ball, the panels' models) is built from these, so the indices cannot disagree.
/// </summary>
public sealed class SkinCatalogue : Asset
{
    public List<SkinLook> skins = new();

    public int Count => skins.Count;

    /// <summary>The shipped catalogue's asset path for a category, e.g. "skins/CoinSkin".</summary>
    public static string PathOf(SkinType type) => "skins/" + SkinKeys.KeyName(type);

    /// <summary>The shipped catalogue of a category; an empty one (and an error naming the asset) when it cannot be read.</summary>
    public static SkinCatalogue Of(World world, SkinType type)
    {
        var path = PathOf(type);
        if (world.Assets.TryLoad<SkinCatalogue>(path, out var catalogue, out var problems)) return catalogue!;
        Engine.Logging.Log.Error($"Skin catalogue '{path}' cannot be read: {string.Join("; ", problems)}");
        return Empty;
    }

    private static readonly SkinCatalogue Empty = new();

    public static readonly SkinType[] Categories = [SkinType.CoinSkin, SkinType.ChestboxSkin, SkinType.ProgressSkin, SkinType.VideoSkin, SkinType.VipSkin];
}
