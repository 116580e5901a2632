using Engine.Core;

namespace Game.Skins;

/// <summary>The panel that grants a skin won in the chest room and shows it; the caller rebuilds the ball.</summary>
public sealed class SkinUnlockPanel : Component
{
    public CharChanger? SkinSelector;
    public GameObject? panelBg;
    public GameObject? skinBg;

    public void UnlockSkin(SkinType skinType, int skinID)
    {
        if (SkinSelector != null) SkinSelector.DisableAllChar();
        // VIP skins are owned from the start: nothing to grant, nothing shown.
        if (skinType == SkinType.VipSkin) return;
        if (SkinSelector != null) SkinSelector.ActivateSkin(skinID, SkinKeys.KeyName(skinType));
        SkinOwnership.Grant(skinType, skinID);
        if (skinType == SkinType.ChestboxSkin) SkinOwnership.StepCursorBack(SkinType.ChestboxSkin);
    }

    public void OpenPanel() => GameObject.SetActive(true);
}
