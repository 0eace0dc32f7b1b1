namespace Vantorix.Engine.Physics;

/// <summary>The local axis a <see cref="CapsuleCollider"/> stands along.</summary>
public enum CapsuleAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
