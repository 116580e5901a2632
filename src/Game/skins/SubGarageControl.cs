using Engine.Core;

namespace Game.Skins;

/// <summary>One page of the garage: a grid of skin buttons of one category, by skin index.</summary>
public sealed class SubGarageControl : Component
{
    public ButtonControl[] CharButtons = Array.Empty<ButtonControl>();
}
