/*
 * Checks the collision callbacks that components receive: how often each one comes, in what order,
 * and what contact data it carries. Most tests attach journals through the rig's Listen, step, and
 * count lines of the form "listener event other". The impact test attaches its own probe
 * component, because it needs the Collision object itself.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class ContactCallbackTests
{
    [Fact]
    public void A_crate_landing_on_the_floor_begins_stays_and_ends_its_contact_once_with_points_and_normals()
    {
        using var rig = new PhysicsRig();
        var floor = rig.Floor();
        var crate = rig.Crate("Crate", new Vector3(0f, 1.5f, 0f));
        var crateJournal = rig.Listen(crate.GameObject);
        var floorJournal = rig.Listen(floor);

        rig.Steps(60);

        Assert.Equal(1, rig.Count("Crate contact.begin Floor"));
        Assert.Equal(1, rig.Count("Floor contact.begin Crate"));
        Assert.True(rig.Count("Crate contact.stay Floor") > 10);
        Assert.NotEmpty(crateJournal.LastContacts);
        // The normal points towards the collider that listens: up for the crate here, down for the
        // floor below. The points lie at floor height and within the crate's half width of 0.5,
        // plus slack.
        foreach (var contact in crateJournal.LastContacts)
        {
            Assert.Equal(0f, contact.Point.Y, 0.05f);
            Assert.InRange(MathF.Abs(contact.Point.X), 0f, 0.55f);
            Assert.Equal(1f, contact.Normal.Y, 0.01f);
            Assert.Same(crate.GetComponent<BoxCollider>(), contact.ThisCollider);
        }

        Assert.All(floorJournal.LastContacts, c => Assert.Equal(-1f, c.Normal.Y, 0.01f));

        // Lifting the crate through its transform parts the pair without any bounce, and two steps
        // are enough for the end to be reported to both sides.
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        rig.Steps(2);

        Assert.Equal(1, rig.Count("Crate contact.end Floor"));
        Assert.Equal(1, rig.Count("Floor contact.end Crate"));
        Assert.Empty(crateJournal.LastContacts);
    }

    [Fact]
    public void A_crate_destroyed_on_the_floor_ends_its_contact_once()
    {
        using var rig = new PhysicsRig();
        var floor = rig.Floor();
        var crate = rig.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        rig.Listen(floor);
        rig.Steps(5);

        rig.Host.Destroy(crate.GameObject);
        rig.Steps(5);

        Assert.Equal(1, rig.Count("Floor contact.begin Crate"));
        Assert.Equal(1, rig.Count("Floor contact.end Crate"));
        // The end must also be the last entry, so no stay may follow for an object that is gone.
        Assert.Equal("Floor contact.end Crate", rig.Journal[^1]);
    }

    [Fact]
    public void The_collision_reports_the_impact_speed_as_relative_velocity()
    {
        using var rig = new PhysicsRig();
        rig.Floor();
        // With gravity off, the crate crosses the 0.1 m gap at a steady 4 m/s, so the expected
        // impact speed is known exactly.
        var crate = rig.Crate("Crate", new Vector3(0f, 0.6f, 0f), gravity: false);
        var probe = crate.GameObject.AddComponent<ImpactProbe>();
        crate.Velocity = new Vector3(0f, -4f, 0f);

        rig.Steps(5);

        Assert.Equal(4f, probe.ImpactSpeed, 0.1f);
    }

    private sealed class ImpactProbe : Component
    {
        public float ImpactSpeed;

        protected internal override void OnCollisionEnter(Collision collision) => ImpactSpeed = collision.RelativeVelocity.Length();
    }
}
