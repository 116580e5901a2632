using Engine.UI;
using Game.Services.Consent;

namespace Game.Settings;

/// <summary>
/// A consent switch: stored like any switch, its picture on its own button, and every press withdraws
/// consent until the settings are accepted again, whichever way it was flipped.
/// </summary>
public sealed class ToggleButton : PreferenceSwitch
{
    public Sprite? imgToggleOn;
    public Sprite? imgToggleOff;

    public override void ChangeToggleState()
    {
        base.ChangeToggleState();
        GDPRConsentManager.Instance?.OnGDPRStatusChange(false);
    }

    protected override void Show(bool on)
    {
        if (btnToggle?.GetComponent<Image>() is { } image) image.sprite = on ? imgToggleOn : imgToggleOff;
    }
}
