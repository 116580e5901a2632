using Engine.UI;
using Game.Util;

namespace Game.Settings;

/// <summary>A plain stored on/off switch whose picture is shown on an image of its own.</summary>
public sealed class UIToggleSwitch : PreferenceSwitch
{
    public Sprite? toggleOnSprite;
    public Sprite? toggleOffSprite;
    public Image? imgToggleSwitch;

    protected override void Show(bool on)
    {
        if (imgToggleSwitch != null) imgToggleSwitch.sprite = on ? toggleOnSprite : toggleOffSprite;
    }
}
