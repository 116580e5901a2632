using Engine.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>Switches its object on and off from scene wiring.</summary>
public sealed class StateToggle : Component
{
    public void ToggleState() => GameObject.SetActive(!GameObject.ActiveInHierarchy);
}
