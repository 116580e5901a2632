/*
 * Links a shared event asset to a response: enabling adds this component to the asset's list,
 * disabling removes it, and the asset's Rise calls OnEventRise in between.
 */
using Engine.Core;
using Engine.Events;
using Engine.Logging;

namespace Morvane;

/// <summary>Runs its designer-wired response whenever its event is raised, while enabled.</summary>
public sealed class GameEventListener : Component
{
    public Response responseEvent = new();
    public GameEvent? gameEvent;

    protected override void OnEnable()
    {
        if (gameEvent is null) Log.Warning("Missing Game Event ", GameObject);
        else gameEvent.RegisterListener(this);
    }

    /// <summary>
    /// Unregisters from whatever gameEvent holds now, so swapping it while enabled leaves the
    /// earlier asset still calling this listener.
    /// </summary>
    protected override void OnDisable()
    {
        if (gameEvent is null) Log.Warning("Missing Game Event ", GameObject);
        else gameEvent.UnRegisterListener(this);
    }

    public void OnEventRise() => responseEvent.Invoke();
}
