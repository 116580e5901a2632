using Engine.Core;
using Game.Core;

namespace Game.Skins;

/// <summary>The panel that grants a skin won in the chest room and shows it; the caller rebuilds the ball.</summary>
public sealed class SkinUnlockPanel : Component
{
    public CharChanger? SkinSelector;
    public GameObject? panelBg;
    public GameObject? skinBg;

    /// <summary>Grants the skin with <paramref name="payment"/> (the spent chest key) in one write.</summary>
    public void UnlockSkin(SkinType skinType, int skinID, Engine.Persistence.PreferenceBatch? payment = null)
    {
        if (SkinSelector != null) SkinSelector.DisableAllChar();
        // VIP skins are owned from the start: nothing to grant, nothing shown.
        if (skinType == SkinType.VipSkin)
        {
            if (payment is not null) Engine.Persistence.Prefs.Write(payment);
            return;
        }
        if (SkinSelector != null) SkinSelector.ActivateSkin(skinID, SkinKeys.KeyName(skinType));
        SkinOwnership.Grant(skinType, skinID, payment, stepCursorBack: skinType == SkinType.ChestboxSkin);
    }

    public void OpenPanel() => GameObject.SetActive(true);
}
