using Engine.Core;

namespace Game.Services.Consent;

/// <summary>Marks the window that tells a player who declined how to give consent after all.</summary>
public sealed class ConsentFixAlert : Component
{
}
