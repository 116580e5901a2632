using Engine.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>A speed pad. The pads share the ball and the pad touched last (the camera looks ahead along it).</summary>
public partial class Speed : Component
{
    /// <summary>The pad the ball touched last; a destroyed pad counts as none.</summary>
    public static Transform? speedTransform;
}
