using Engine.Core;
using Engine.Persistence;
using Engine.UI;

namespace Game.Util;

/// <summary>
/// An on/off switch stored under a key of its own: 0 when on, 1 when off, so a key never written reads
/// on. It re-reads the key whenever it is shown, so a value changed elsewhere shows the next time.
/// </summary>
public abstract class PreferenceSwitch : Component
{
    public string prefName = "";
    public bool isToggleOn = true;
    public Button? btnToggle;

    protected override void OnEnable()
    {
        isToggleOn = Prefs.GetInt(prefName) == 0;
        ShowStored();
        btnToggle?.onClick.AddListener(Flip);
    }

    /// <summary>On being shown: stores the value read (a key never written is written on) and shows it.</summary>
    protected virtual void ShowStored() => InitChangeToggleState();

    protected override void OnDisable() => btnToggle?.onClick.RemoveAllListeners();

    public void InitChangeToggleState()
    {
        if (prefName.Length > 0) Prefs.SetInt(prefName, isToggleOn ? 0 : 1);
        Show(isToggleOn);
    }

    public virtual void ChangeToggleState() => InitChangeToggleState();

    /// <summary>Shows the on or off picture.</summary>
    protected abstract void Show(bool on);

    private void Flip()
    {
        isToggleOn = !isToggleOn;
        ChangeToggleState();
    }
}
