namespace Vantorix.Engine.Animation;

/// <summary>The part of a transform a channel drives.</summary>
public enum ChannelProperty
{
    /// <summary>Local position (metres); key values use X, Y, Z.</summary>
    LocalPosition,

    /// <summary>Local rotation as a quaternion (X, Y, Z, W), interpolated by slerp.</summary>
    LocalRotation,

    /// <summary>
    /// Local rotation as Euler degrees (X pitch, Y yaw, Z roll), interpolated per angle. Unlike quaternions it
    /// can express whole turns (0 to 360 spins a rotor once), because the angles are blended before turning
    /// them into a rotation.
    /// </summary>
    LocalEuler,

    /// <summary>Local scale; key values use X, Y, Z.</summary>
    LocalScale,
}
