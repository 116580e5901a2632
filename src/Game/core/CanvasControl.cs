using Engine.Core;
using Engine.Timing;

namespace Game.Core;

/// <summary>
/// The driver of the user interface that lives across level loads; other panels reach each other
/// through <see cref="Instance"/>. It loads the first level right after start-up.
/// </summary>
public sealed class CanvasControl : Component
{
    public static CanvasControl Instance = null!;
    public static float defaultTimeScale = 1f;

    public bool GameBegan;

    protected override void Awake()
    {
        Instance = this;
        defaultTimeScale = Time.TimeScale;
    }

    protected override void Start()
    {
        LevelLoader.Instance.Invoke(nameof(LevelLoader.LoadNextLevelScene), 0f);
    }
}
