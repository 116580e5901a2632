using Engine.Core;

namespace Morvane;

/// <summary>A data holder level objects may carry; nothing reads it and it does nothing on contact.</summary>
public sealed class ModularAction : Component
{
    public enum EventType { Trigger = 0, Collision = 1 }

    public EventType eventType;
}
