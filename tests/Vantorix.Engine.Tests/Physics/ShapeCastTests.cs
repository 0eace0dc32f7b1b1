/*
 * Checks casts of spheres and capsules, which sweep a volume through the world and report how far
 * it travels before touching something. The Room scene offers a floor and a wall at known places,
 * and the expected distances are the gap to the surface less the shape's radius. Two tests cast
 * from a player's own collider, as a ground check does, where the overlap at the start has to be
 * handled. The others cover the order of hits and the layer mask.
 */
using System.Numerics;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

public class ShapeCastTests
{
    private const float Radius = 0.4f;

    /// <summary>A floor with its top at 0 and a wall whose near face is at z = 3, reaching below the floor.</summary>
    private static PhysicsRig Room()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        rig.StaticBox("Wall", new Vector3(0f, 1.5f, 3.5f), new Vector3(10f, 5f, 1f), layer: 9);
        rig.Steps(1);
        return rig;
    }

    /// <summary>A standing capsule 1.8 m tall whose feet are <paramref name="feetY"/> above the floor.</summary>
    private static (Vector3 Bottom, Vector3 Top) Capsule(float feetY) =>
        (new Vector3(0f, feetY + Radius, 0f), new Vector3(0f, feetY + 1.8f - Radius, 0f));

    /// <summary>
    /// The distance is the capsule's travel: the wall's face at 3 less the radius 0.4 gives 2.6,
    /// and downwards it equals the height of the feet. Backwards there is nothing to touch.
    /// </summary>
    [Theory]
    [InlineData("forward", 0.5f, 0f, 0f, 1f, "Wall", 2.6f)]
    [InlineData("down", 0.3f, 0f, -1f, 0f, "Floor", 0.3f)]
    [InlineData("down, far above", 5f, 0f, -1f, 0f, "Floor", 5f)]
    [InlineData("back", 0.5f, 0f, 0f, -1f, null, 0f)]
    public void A_capsule_cast_reports_the_first_surface_it_would_touch(string why, float feetY, float dx, float dy, float dz, string? expected, float distance)
    {
        using var rig = Room();
        var (bottom, top) = Capsule(feetY);
        var direction = new Vector3(dx, dy, dz);

        var found = rig.World.CapsuleCast(bottom, top, Radius, direction, out var hit, 10f);

        // Reads as (expected is not null) == found: a hit must be reported exactly when one is
        // expected.
        Assert.True(expected is not null == found, why);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.GameObject.Name);
            Assert.Equal(distance, hit.Distance, 0.01f);
            Assert.True(Vector3.Dot(hit.Normal, direction) < -0.99f, "the normal faces the caster");
            // A downward cast touches the floor at Y = 0, a forward one the wall at Z = 3, so only
            // that coordinate is compared.
            var expectedContact = dy < 0f ? 0f : 3f;
            Assert.Equal(expectedContact, dy < 0f ? hit.Point.Y : hit.Point.Z, 0.02f);
        }
    }

    [Fact]
    public void A_ground_cast_from_inside_the_own_capsule_skips_it_and_finds_the_floor()
    {
        using var rig = Room();
        var player = rig.Host.CreateObject("Player", new Vector3(0f, 1.2f, 0f));
        var capsule = player.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = Radius;
            c.Height = 1.8f;
        });
        // Without gravity the player stays at 1.2, its feet 1.2 − 0.9 = 0.3 above the floor.
        player.AddComponent<Rigidbody>(r => r.UseGravity = false);
        rig.Steps(1);
        capsule.GetWorldEndPoints(out var bottom, out var top);

        Assert.True(rig.World.CapsuleCast(bottom, top, Radius * 0.9f, -Vector3.UnitY, out var hit, 2f));
        Assert.Equal("Floor", hit.GameObject.Name);
        // The cast is 0.04 thinner than the collider, so it travels that much further than the 0.3
        // gap.
        Assert.Equal(0.3f + (Radius * 0.1f), hit.Distance, 0.01f);

        // The listing cast keeps the collider it starts in, at distance 0, where the single cast
        // skips it. A caller has to filter out its own collider here.
        var all = rig.World.CapsuleCastAll(bottom, top, Radius * 0.9f, -Vector3.UnitY, 2f);
        Assert.Equal(["Player", "Floor"], all.ToArray().Select(h => h.GameObject.Name));
        Assert.Equal(0f, all[0].Distance);
    }

    [Fact]
    public void A_character_resting_on_the_floor_finds_it_with_a_slightly_thinner_ground_cast()
    {
        using var rig = Room();
        var player = rig.Host.CreateObject("Player", new Vector3(0f, 1.5f, 0f));
        var capsule = player.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = Radius;
            c.Height = 1.8f;
        });
        player.AddComponent<Rigidbody>(r => r.Constraints = RigidbodyConstraints.FreezeRotation);
        rig.Steps(100);
        capsule.GetWorldEndPoints(out var bottom, out var top);

        // At full radius the cast would start in touch with the floor and might skip it as an
        // overlap; the thinner one starts up to 0.04 above it.
        Assert.True(rig.World.CapsuleCast(bottom, top, Radius * 0.9f, -Vector3.UnitY, out var hit, 0.2f));
        Assert.Equal("Floor", hit.GameObject.Name);
        Assert.InRange(hit.Distance, 0f, Radius * 0.1f);
    }

    [Fact]
    public void A_sphere_cast_hits_the_wall_and_the_all_version_lists_both_in_order()
    {
        using var rig = Room();
        // The near face is at z = 1, so a sphere of 0.25 starting at −2 travels 3 − 0.25 = 2.75;
        // the wall follows at 5 − 0.25 = 4.75.
        rig.StaticBox("Crate", new Vector3(0f, 1f, 1.5f), new Vector3(1f, 1f, 1f));
        rig.Steps(1);
        var origin = new Vector3(0f, 1.2f, -2f);

        Assert.True(rig.World.SphereCast(origin, 0.25f, Vector3.UnitZ, out var first, 20f));
        var all = rig.World.SphereCastAll(origin, 0.25f, Vector3.UnitZ, 20f);

        Assert.Equal("Crate", first.GameObject.Name);
        Assert.Equal(2.75f, first.Distance, 0.01f);
        Assert.Equal(["Crate", "Wall"], all.ToArray().Select(h => h.GameObject.Name));
        Assert.Equal(4.75f, all[1].Distance, 0.01f);
    }

    [Theory]
    [InlineData(1 << 9, "Wall")]
    [InlineData(1 << 0, "Floor")]
    [InlineData(1 << 4, null)]
    public void A_shape_cast_sees_only_the_layers_of_its_mask(int mask, string? expected)
    {
        using var rig = Room();

        // Diagonally down and forward: the floor is met first, the wall only through the floor.
        var found = rig.World.SphereCast(new Vector3(0f, 1f, 1.5f), 0.3f, new Vector3(0f, -1f, 1f), out var hit, 10f, mask);

        Assert.Equal(expected, found ? hit.GameObject.Name : null);
    }
}
