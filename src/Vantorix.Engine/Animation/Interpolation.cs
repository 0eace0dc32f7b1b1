namespace Vantorix.Engine.Animation;

/// <summary>How a channel moves from one keyframe to the next (set on the earlier key of the pair).</summary>
public enum Interpolation
{
    /// <summary>Straight line (slerp for quaternions): constant speed, sharp turns at keys.</summary>
    Linear,

    /// <summary>Eases through keys: cubic Hermite with tangents from the neighbouring keys (flat at the first and last key); eased slerp for quaternions.</summary>
    Smooth,

    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}
