using Engine.Core;

namespace Game.Skins;

/// <summary>
/// The garage screen on its object. For now it holds only what other screens hand to it when they
/// open it (a category to show, a skin to grant) and its two gift pages; the screen itself comes later.
/// </summary>
public sealed class GarageControl : Component
{
    public static GarageControl? Instance;

    public bool hasDirectOpenRequest;
    public SkinType directOpenskinType;
    public SkinUnlockRequest? unlockRequest;
    public SubGarageControl? chestboxGarage;
    public SubGarageControl? progressionGarage;

    protected override void Awake() => Instance = this;

    /// <summary>The number of skin buttons on the chest-box or progression page; 0 for other categories or a missing page.</summary>
    public int GiftPageSize(SkinType type) => type switch
    {
        SkinType.ChestboxSkin => chestboxGarage?.CharButtons.Length ?? 0,
        SkinType.ProgressSkin => progressionGarage?.CharButtons.Length ?? 0,
        _ => 0,
    };
}
