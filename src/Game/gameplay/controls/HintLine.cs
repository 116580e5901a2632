using Engine.Core;
using Engine.UI;
using Game.Core;

namespace Game.Gameplay.Controls;

/// <summary>
/// The one-line hint over the control panel that a level's tutorial volumes show (<see cref="LevelHint"/>):
/// one caption at a time, gone when the level ends or its level's objects are gone (another level, a restart).
/// </summary>
public sealed class HintLine : Component
{
    public GameObject? line;
    public Text? caption;

    /// <summary>The key of the caption on show; empty while none is.</summary>
    public string Showing { get; private set; } = "";
    private Component? _shownBy;

    protected override void OnEnable()
    {
        EventManager.onLevelLoad += HideAnOldLevels;
        EventManager.onWin += Hide;
        EventManager.onPlayerKill += Hide;
    }

    protected override void OnDisable()
    {
        EventManager.onLevelLoad -= HideAnOldLevels;
        EventManager.onWin -= Hide;
        EventManager.onPlayerKill -= Hide;
    }

    /// <summary>Shows the caption of <paramref name="textKey"/> for the level object <paramref name="by"/>.</summary>
    public void Show(string textKey, Component by)
    {
        if (textKey.Length == 0 || !line) return;
        caption?.SetKey(textKey);
        line!.SetActive(true);
        Showing = textKey;
        _shownBy = by;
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
        _shownBy = null;
    }

    // A level's volume may fire as it loads, before the load is announced: only a hint of a level gone is put away.
    private void HideAnOldLevels()
    {
        if (!_shownBy) Hide();
    }
}
