using Engine.Core;
using Game.Gameplay.Controls;

namespace Game.Gameplay.Tutorial;

/// <summary>
/// A level's one-line hint: a tutorial volume's response calls <see cref="Show"/> or <see cref="Hide"/>, which
/// put its caption on the control panel's hint line (the level's own objects cannot name the panel's).
/// </summary>
public sealed class LevelHint : Component
{
    public string textKey = "";

    public void Show() => Line()?.Show(textKey, this);

    public void Hide() => Line()?.Hide(textKey);

    private HintLine? Line() => GameObject.World.FindObjectOfType<HintLine>();
}
