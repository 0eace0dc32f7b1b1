namespace Vantorix.Engine.Physics;

/// <summary>What a contact callback receives: the other collider and the contact points.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
}
