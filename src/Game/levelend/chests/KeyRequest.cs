using Engine.Core;

namespace Game.LevelEnd.Chests;

/// <summary>A marker without behaviour, kept so scenes that carry it still load.</summary>
public sealed class KeyRequest : Component
{
}
