using Engine.Core;
using Game.Core;

namespace Game.LevelEnd;

/// <summary>Ends its level with a win or a loss a moment after the scene starts, so the level-end panel can be looked at without playing.</summary>
public sealed class OpenLevelEndOnStart : Component
{
    public bool win = true;
    public float delay = 0.5f;

    protected override void Start() => Invoke(nameof(Open), delay);

    public void Open()
    {
        CanvasControl.Instance.GameStarted();
        if (win) EventManager.current?.Win();
        else EventManager.current?.OnKill();
    }
}
