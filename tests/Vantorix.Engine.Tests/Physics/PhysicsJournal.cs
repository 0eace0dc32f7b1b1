using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

/// <summary>Writes "object kind other" for every trigger and contact callback its object receives.</summary>
internal sealed class PhysicsJournal : Component
{
    public List<string> Lines = [];

    /// <summary>The contact points of the last contact callback, copied (the collision is reused).</summary>
    public ContactPoint[] LastContacts = [];

    protected internal override void OnTriggerEnter(Collider other) => Write("trigger.enter", other);

    protected internal override void OnTriggerStay(Collider other) => Write("trigger.stay", other);

    protected internal override void OnTriggerExit(Collider other) => Write("trigger.exit", other);

    protected internal override void OnCollisionEnter(Collision collision) => Write("contact.begin", collision);

    protected internal override void OnCollisionStay(Collision collision) => Write("contact.stay", collision);

    protected internal override void OnCollisionExit(Collision collision) => Write("contact.end", collision);

    private void Write(string kind, Collision collision)
    {
        LastContacts = collision.Contacts.ToArray();
        Write(kind, collision.Collider);
    }

    private void Write(string kind, Collider other) => Lines.Add($"{Name} {kind} {other.Name}");
}
