using System.Globalization;
using Engine.Persistence;
using Game.Services.Ads;
using Game.Core;

namespace Game.Skins;

/// <summary>
/// A video skin's stored count of videos still to watch. The video that brings it to zero grants the skin
/// in the same write as the count, so no ending of the process between them loses the skin or the video.
/// </summary>
public static class VideoSkinCount
{
    private static readonly IVideoSkinCount Counter = new StoredCount();

    /// <summary>The paid videos of <paramref name="world"/> count through this.</summary>
    public static void Install(Engine.Core.World world) => world.Services.Set(Counter);

    public static string Key(int skinId) => RewardKeys.VideoRemainedPrefix + skinId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts one watched video; true when it earned the skin.</summary>
    public static bool Watched(int skinId)
    {
        string key = Key(skinId);
        int left = Prefs.GetInt(key) - 1;
        var batch = new PreferenceBatch().SetInt(key, left);
        // Past zero counts as zero: the skin is earned, not stuck behind a count that only falls.
        if (left > 0 || SkinOwnership.IsUnlocked(SkinType.VideoSkin, skinId))
        {
            Prefs.Write(batch);
            return false;
        }
        SkinOwnership.Grant(SkinType.VideoSkin, skinId, batch);
        return true;
    }

    private sealed class StoredCount : IVideoSkinCount
    {
        public bool Watched(int skinId) => VideoSkinCount.Watched(skinId);
    }
}
