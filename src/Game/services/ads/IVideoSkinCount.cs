namespace Game.Services.Ads;

/// <summary>Counts a watched video towards a video skin; the skins install theirs in each world when it is made.</summary>
public interface IVideoSkinCount
{
    /// <summary>True when the video earned the skin.</summary>
    bool Watched(int skinId);
}
