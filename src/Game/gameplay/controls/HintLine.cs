using Engine.Core;
using Engine.UI;
using Game.Core;

namespace Game.Gameplay.Controls;

/// <summary>
/// The one-line hint over the control panel that a level's tutorial volumes show (<see cref="LevelHint"/>):
/// one caption at a time, gone when the level ends or another loads.
/// </summary>
public sealed class HintLine : Component
{
    public GameObject? line;
    public Text? caption;

    /// <summary>The key of the caption on show; empty while none is.</summary>
    public string Showing { get; private set; } = "";

    protected override void OnEnable()
    {
        EventManager.onLevelLoad += Hide;
        EventManager.onWin += Hide;
        EventManager.onPlayerKill += Hide;
    }

    protected override void OnDisable()
    {
        EventManager.onLevelLoad -= Hide;
        EventManager.onWin -= Hide;
        EventManager.onPlayerKill -= Hide;
    }

    public void Show(string textKey)
    {
        if (textKey.Length == 0 || !line) return;
        caption?.SetKey(textKey);
        line!.SetActive(true);
        Showing = textKey;
    }

    /// <summary>Puts the hint away if it is still the one with this key (a later one stays).</summary>
    public void Hide(string textKey)
    {
        if (Showing == textKey) Hide();
    }

    public void Hide()
    {
        if (line) line!.SetActive(false);
        Showing = "";
    }
}
