using Engine.Assets;

namespace Morvane;

/// <summary>A named event kept as a shared asset: listeners in any loaded scene wait for it, anything may raise it.</summary>
public sealed class GameEvent : Asset
{
    public List<GameEventListener> _gameEventListeners = new();

    public void RegisterListener(GameEventListener listener) => _gameEventListeners.Add(listener);

    public void UnRegisterListener(GameEventListener listener) => _gameEventListeners.Remove(listener);

    /// <summary>Runs every registered listener's response in list order.</summary>
    public void Rise()
    {
        // Index loop: a response may disable its own listener (and so shrink the list) while we run.
        for (int i = 0; i < _gameEventListeners.Count; i++)
        {
            var listener = _gameEventListeners[i];
            listener.OnEventRise();
            if (i < _gameEventListeners.Count && !ReferenceEquals(_gameEventListeners[i], listener)) i--;
        }
    }
}
