using Engine.Core;

namespace Morvane;

/// <summary>The persistence marker: its object survives scene loads.</summary>
public sealed class DontDestroy : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
