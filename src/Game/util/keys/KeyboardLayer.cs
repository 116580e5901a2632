using Engine.Core;
using Engine.Input;

namespace Game.Util.Keys;

/// <summary>
/// A component that owns the keys while it is enabled: it is on its world's keyboard stack at its
/// <see cref="Rank"/> and answers what it is offered in <see cref="Take"/>. A new panel declares its rank and nothing else.
/// </summary>
public abstract class KeyboardLayer : Component, IKeyboardLayer
{
    public abstract int Rank { get; }

    /// <summary>Enabled, and whatever the layer itself needs to answer keys.</summary>
    public virtual bool Listening => IsActiveAndEnabled;

    public abstract void Take(KeyFrame keys);

    protected KeyboardRouter Router => GameKeys.Of(GameObject.World);

    protected override void OnEnable() => Router.Push(this);

    protected override void OnDisable() => Router.Remove(this);
}
