using Engine.Persistence;
using Engine.UI;
using Game.Util;

namespace Game.Services.Consent;

/// <summary>
/// A consent switch: flipping it only shows the new position; the positions are stored, and consent
/// follows them, when the settings are accepted (<see cref="StoreInto"/>). Closed without accepting,
/// the stored value stays and the switch shows it again next time.
/// </summary>
public sealed class ToggleButton : PreferenceSwitch
{
    public Sprite? imgToggleOn;
    public Sprite? imgToggleOff;

    protected override void ShowStored() => Show(isToggleOn);

    public override void ChangeToggleState() => Show(isToggleOn);

    /// <summary>Adds the shown position to the batch written on acceptance.</summary>
    public void StoreInto(PreferenceBatch batch)
    {
        if (prefName.Length > 0) batch.SetInt(prefName, isToggleOn ? 0 : 1);
    }

    protected override void Show(bool on)
    {
        if (btnToggle?.GetComponent<Image>() is { } image) image.sprite = on ? imgToggleOn : imgToggleOff;
    }
}
