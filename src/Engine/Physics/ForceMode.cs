namespace Engine.Physics;

/// <summary>How AddForce and AddTorque read their value, as in Unity.</summary>
public enum ForceMode
{
    /// <summary>Continuous force over this physics step; divided by mass.</summary>
    Force,
    /// <summary>Continuous acceleration over this physics step; mass ignored.</summary>
    Acceleration,
    /// <summary>Instant impulse; divided by mass.</summary>
    Impulse,
    /// <summary>Instant change of velocity; mass ignored.</summary>
    VelocityChange,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow Physics.QueriesHitTriggers.</summary>
    UseGlobal,
    Ignore,
    Collide,
}
