using Engine.Core;

namespace Game.Skins;

/// <summary>One skin button of a garage page.</summary>
public sealed class ButtonControl : Component
{
    public int SkinId;
}
