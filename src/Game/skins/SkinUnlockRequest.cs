using Game.Core;

namespace Game.Skins;

/// <summary>Asks the garage to grant and select one skin when it opens.</summary>
[Serializable]
public sealed class SkinUnlockRequest
{
    public SkinType skinType;
    public int skinId;

    public SkinUnlockRequest() { }

    public SkinUnlockRequest(SkinType skinType, int skinId)
    {
        this.skinType = skinType;
        this.skinId = skinId;
    }
}
