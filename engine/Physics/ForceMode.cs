namespace Engine;

/// <summary>How a force given to a rigid body acts.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (mass-dependent), applied over the physics step.</summary>
    Force,
    /// <summary>A continuous acceleration (mass-independent).</summary>
    Acceleration,
    /// <summary>An instant momentum change (mass-dependent).</summary>
    Impulse,
    /// <summary>An instant velocity change (mass-independent).</summary>
    VelocityChange,
}
