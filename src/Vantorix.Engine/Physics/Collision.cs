using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Physics;

/// <summary>
/// What a contact callback receives: the other collider, its body, the relative velocity and the contact
/// points. The physics world reuses one instance for every callback, so it is valid only during the call;
/// copy what must be kept.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _contacts = new ContactPoint[4];

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The collider of the object that receives the callback.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The body the other collider moves with, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>
    /// Velocity of the other body minus that of this one, taken before the step that resolved the contact
    /// (so an impact reports its impact speed). Units per second.
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Number of contact points (0 for an exit).</summary>
    public int ContactCount { get; private set; }

    /// <summary>The contact points, valid during the callback.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, ContactCount);

    /// <summary>One contact point; <paramref name="index"/> must be below <see cref="ContactCount"/>.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the collision has {ContactCount} contact points");
        }

        return _contacts[index];
    }

    public override string ToString() => $"collision of {ThisCollider} with {Collider} ({ContactCount} contacts)";

    internal void ClearContacts() => ContactCount = 0;

    internal void AddContact(in ContactPoint contact)
    {
        if (ContactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }

        _contacts[ContactCount++] = contact;
    }
}
