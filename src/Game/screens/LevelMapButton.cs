using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>A button that opens the level map (on the home screen and the pause panel).</summary>
public sealed class LevelMapButton : Component
{
    public Button? button;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void OnEnable() => button?.onClick.AddListener(Open);

    protected override void OnDisable() => button?.onClick.RemoveListener(Open);

    public static void Open() => LevelMapPanel.Instance?.Open();
}
