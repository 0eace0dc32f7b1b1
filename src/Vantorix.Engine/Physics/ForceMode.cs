namespace Vantorix.Engine.Physics;

/// <summary>How a force or torque handed to a <see cref="Rigidbody"/> is applied at the next fixed step.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons) acting for the whole next step: the velocity changes by force / mass × step.</summary>
    Force = 0,

    /// <summary>An acceleration (units/s²) for the next step, whatever the mass.</summary>
    Acceleration = 1,

    /// <summary>An instant impulse (newton-seconds): the velocity changes by impulse / mass.</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity (units/s), whatever the mass.</summary>
    VelocityChange = 3,
}
