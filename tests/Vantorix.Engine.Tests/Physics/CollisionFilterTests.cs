/*
 * Covers the ways a pair of colliders can be kept from interacting: the layer matrix, a change of
 * layer, an ignored pair, and two bodies that are both kinematic. Tests set a filter before or
 * during contact, step the rig, then compare where crates end up with the events that Listen wrote
 * to the rig's journal. Listen has to be called before the steps whose events are counted. Journal
 * lines name the listening object first, then the event, then the other object.
 */
using System.Numerics;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class CollisionFilterTests
{
    /// <summary>
    /// Layer indices whose pair the tests switch on and off. Crates created without a layer are on
    /// neither side of that pair, which the layer change test relies on.
    /// </summary>
    private const int Player = 8;
    private const int Level = 9;

    [Theory]
    [InlineData(true, 0.5f, 1)]
    [InlineData(false, -1f, 0)]
    public void The_layer_matrix_decides_whether_a_crate_lands_and_whether_a_volume_sees_it(bool collide, float expectedMinimumY, int expectedEvents)
    {
        using var rig = new PhysicsRig();
        rig.World.SetLayerCollision(Player, Level, collide);
        rig.Listen(rig.Floor(layer: Level));
        // The volume spans 1.5 to 2.5 in height. A crate that lands rests with its top at 1, below
        // the volume, so it has entered and left exactly once.
        rig.Listen(rig.StaticBox("Volume", new Vector3(0f, 2f, 0f), Vector3.One, Level, trigger: true));
        var crate = rig.Crate("Crate", new Vector3(0f, 3f, 0f), layer: Player);

        rig.Steps(60);

        // The comparison must come out equal to the flag: a colliding crate stays at or above
        // 0.45, while a filtered one must have dropped below -1.05.
        Assert.Equal(collide, crate.Transform.Position.Y >= expectedMinimumY - 0.05f);
        Assert.Equal(expectedEvents, rig.Count("Floor contact.begin Crate"));
        Assert.Equal(expectedEvents, rig.Count("Volume trigger.enter Crate"));
        Assert.Equal(expectedEvents, rig.Count("Volume trigger.exit Crate"));
        // Asked with the layers in the opposite order to the setter, so the matrix has to be
        // symmetric.
        Assert.Equal(collide, rig.World.GetLayerCollision(Level, Player));
    }

    [Fact]
    public void Switching_a_layer_pair_off_while_touching_ends_contacts_and_triggers_at_once()
    {
        using var rig = new PhysicsRig();
        rig.Listen(rig.Floor(layer: Level));
        rig.Listen(rig.StaticBox("Volume", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), Level, trigger: true));
        var crate = rig.Crate("Crate", new Vector3(0f, 0.5f, 0f), layer: Player);
        // Long enough for the crate to fall asleep. The change of the matrix must then end the
        // contacts of a sleeping body and wake it.
        rig.Steps(200);
        Assert.True(crate.IsSleeping);

        rig.World.SetLayerCollision(Player, Level, false);
        rig.Steps(1);

        Assert.Equal(1, rig.Count("Floor contact.end Crate"));
        Assert.Equal(1, rig.Count("Volume trigger.exit Crate"));
        rig.Steps(30);
        Assert.True(crate.Transform.Position.Y < 0f, "the sleeping crate woke and fell through");
        Assert.Equal(1, rig.Count("Floor contact.begin Crate"));
    }

    [Fact]
    public void Changing_an_object_layer_applies_the_matrix_of_its_new_layer()
    {
        using var rig = new PhysicsRig();
        rig.World.SetLayerCollision(Player, Level, false);
        rig.Floor(layer: Level);
        // Starts on a layer that still collides with Level, so the crate first holds on the floor
        // even though the Player pair is already off.
        var crate = rig.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        rig.Steps(20);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);

        crate.GameObject.Layer = Player;
        rig.Steps(20);

        Assert.True(crate.Transform.Position.Y < 0f);
    }

    [Theory]
    [InlineData("contact")]
    [InlineData("trigger")]
    public void Ignoring_a_pair_lets_those_two_pass_through_each_other_and_nothing_else(string kind)
    {
        using var rig = new PhysicsRig();
        var floor = rig.Floor();
        // A trigger floor holds nothing up, so a second floor far below stops the crates in that
        // case.
        if (kind == "trigger")
        {
            floor.GetComponent<BoxCollider>()!.IsTrigger = true;
            rig.Floor(-20f, name: "Catch");
        }

        rig.Listen(floor);
        var ghost = rig.Crate("Ghost", new Vector3(0f, 2f, 0f));
        // The control: it falls beside the ghost onto the same floor and must still produce its
        // event, which shows that the ignore covers one pair and not the whole floor.
        var other = rig.Crate("Other", new Vector3(3f, 2f, 0f));
        rig.World.IgnoreCollision(floor.GetComponent<BoxCollider>()!, ghost.GetComponent<BoxCollider>()!);

        rig.Steps(60);

        Assert.Equal(0, rig.Count($"Floor {(kind == "trigger" ? "trigger.enter" : "contact.begin")} Ghost"));
        Assert.Equal(1, rig.Count($"Floor {(kind == "trigger" ? "trigger.enter" : "contact.begin")} Other"));
        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.Equal(kind == "contact", other.Transform.Position.Y > 0f);
    }

    [Fact]
    public void An_ignore_set_while_resting_drops_the_contact_and_undoing_it_restores_collisions()
    {
        using var rig = new PhysicsRig();
        var floor = rig.Floor();
        rig.Floor(-10f, name: "Catch");
        rig.Listen(floor);
        var crate = rig.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        rig.Steps(100);
        var a = floor.GetComponent<BoxCollider>()!;
        var b = crate.GetComponent<BoxCollider>()!;

        rig.World.IgnoreCollision(a, b);
        rig.Steps(2);
        Assert.Equal(1, rig.Count("Floor contact.end Crate"));
        // The pair is stored without regard to order: set as (a, b), it reads back as (b, a).
        Assert.True(rig.World.GetIgnoreCollision(b, a));

        rig.World.IgnoreCollision(a, b, ignore: false);
        // The crate sank while the pair was ignored, so it is lifted clear and stopped. The fall
        // that follows gives the second contact.begin.
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        crate.Velocity = Vector3.Zero;
        rig.Steps(100);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(2, rig.Count("Floor contact.begin Crate"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kinematic_bodies_turned_dynamic_push_apart_from_what_they_overlapped_while_kinematic(bool startDynamic)
    {
        using var rig = new PhysicsRig();
        rig.Floor();
        var a = rig.Crate("A", new Vector3(0f, 0.5f, 0f));
        // Covers two ways into the overlap: B either spawns half inside A, or rests 3 m away as a
        // dynamic body and is moved into A once both are kinematic.
        var b = rig.Crate("B", new Vector3(startDynamic ? 3f : 0.5f, 0.5f, 0f));
        if (startDynamic)
        {
            // Resting first, so the broad phase has met them as dynamic bodies before they turn kinematic.
            rig.Steps(30);
        }

        a.IsKinematic = true;
        b.IsKinematic = true;
        b.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        rig.Steps(30);
        // Two overlapping kinematic bodies do not push each other, so B stays put. The 3 here is a
        // number of decimal places, not a tolerance.
        Assert.Equal(0.5f, b.Transform.Position.X, 3);

        a.IsKinematic = false;
        b.IsKinematic = false;
        rig.Steps(60);

        // Crates one metre wide are clear of each other at a distance of 1. The height checks
        // below make sure they parted sideways and neither climbed onto the other.
        Assert.True(b.Transform.Position.X - a.Transform.Position.X > 0.9f, $"A at {a.Transform.Position}, B at {b.Transform.Position}");
        Assert.Equal(0.5f, a.Transform.Position.Y, 0.05f);
        Assert.Equal(0.5f, b.Transform.Position.Y, 0.05f);
    }
}
