using Engine.Core;
using Engine.Input;

namespace Game.Util.Keys;

/// <summary>A world's keyboard router with the game's bindings: the player's stored ones, read once per world.</summary>
public static class GameKeys
{
    public static KeyboardRouter Of(World world)
    {
        var router = KeyboardRouter.Of(world);
        if (router.Bindings.Count != GameActions.Count) router.Bindings = ControlBindings.Load();
        return router;
    }
}
