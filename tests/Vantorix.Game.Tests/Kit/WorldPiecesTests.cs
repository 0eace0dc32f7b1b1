/*
 * Each test writes a few mission lines, lets NpcHost build them, then triggers a piece by direct
 * damage or by letting time pass, and reads hit points, flags and the objects left in the scene.
 * Exploded or broken pieces leave the scene, so tests that still need their components fetch them
 * before the trigger. Distances matter throughout, since they decide who is hurt.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Kit;
using Vantorix.Game.Tests.Combat;
using Vantorix.TestSupport;

namespace Vantorix.Game.Tests.Kit;

/// <summary>Barrels, crates, mines and damage zones placed from a mission file, in the yard with the player at its south end (0, 0, -20).</summary>
public sealed class WorldPiecesTests
{
    [Fact]
    public void A_shot_barrel_sets_off_a_chain_of_three_and_each_goes_up_once_one_after_another()
    {
        using var run = new NpcHost("""
            explosive A pos=10,0,10
            explosive B pos=12,0,10
            explosive C pos=14,0,10
            """);
        var a = run.On<ExplosiveObject>("A");
        var b = run.On<ExplosiveObject>("B");
        var c = run.On<ExplosiveObject>("C");

        // This is enough to blow A at once. B, 2 m away, is only lit by the blast and goes up
        // later, which is what spreads the chain over time.
        a.ApplyDamage(25f);
        Assert.True(a.HasExploded);
        Assert.False(b.HasExploded);
        Assert.True(b.IsLit);
        run.Play(1.5f);

        Assert.True(b.HasExploded);
        Assert.True(c.HasExploded);
        // Exactly three effects shows that no barrel went up twice, although the middle one has a
        // neighbour on each side.
        Assert.Equal(3, CountNamed(run, "Explosion"));
        Assert.Null(run.Host.Objects.FindIncludingInactive("A"));
        // The player stands about 32 m from A, well clear of the chain.
        Assert.Equal(100f, run.Player.hitPoints);
    }

    [Fact]
    public void A_barrel_shot_below_its_hit_points_stands()
    {
        using var run = new NpcHost("explosive A pos=10,0,10 hp=50");
        var a = run.On<ExplosiveObject>("A");

        a.ApplyDamage(20f);
        a.ApplyDamage(20f);
        run.Play(0.5f);

        Assert.False(a.IsLit);
        // 50 - 20 - 20 leaves 10, so the damage adds up without lighting the fuse.
        Assert.Equal(10f, a.hitPoints);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_barrel_hurts_the_player_in_its_radius_less_with_distance_unless_a_wall_stands_between(bool wall)
    {
        // The barrel is 3 m from the player, inside its radius of 5. The optional wall at z =
        // -18.5 stands midway between them.
        using var run = new NpcHost("explosive Fuel pos=0,0,-17 radius=5 damage=120" + (wall ? "\nbox Cover pos=0,0,-18.5 size=4,3,0.4" : string.Empty));
        run.Play(0.3f);

        run.On<ExplosiveObject>("Fuel").ApplyDamage(100f);
        run.Frame();

        if (wall)
        {
            Assert.Equal(100f, run.Player.hitPoints);
        }
        else
        {
            // The capsule's near side is about 2.6 m from the drum's middle: roughly half the centre's damage.
            Assert.InRange(100f - run.Player.hitPoints, 40f, 80f);
        }
    }

    [Fact]
    public void A_mine_under_a_soldier_goes_off_and_hurts_him_and_not_the_player_far_away()
    {
        using var run = new NpcHost("""
            enemy Guard pos=6,0,6
            mine Trap pos=6,0,6
            """);
        // The mine may already have gone off by this point, so a missing object is accepted here
        // and in the check on HasExploded below.
        var mine = run.Host.Objects.FindIncludingInactive("Trap")?.GetComponent<MineExplosion>();
        run.Play(0.5f);

        Assert.Null(run.Host.Objects.FindIncludingInactive("Trap"));
        Assert.True(mine is null || mine.HasExploded);
        Assert.True(run.On<CharacterDamage>("Guard").hitPoints < 100f);
        Assert.Equal(100f, run.Player.hitPoints);
        Assert.Equal(1, CountNamed(run, "MineBlast"));
    }

    [Fact]
    public void The_player_walking_onto_a_mine_is_hurt_by_it()
    {
        // The mine lies exactly where the player starts, so he sets it off without taking a step.
        using var run = new NpcHost("mine Trap pos=0,0,-20 damage=60 radius=4");
        run.Play(0.5f);

        Assert.InRange(100f - run.Player.hitPoints, 30f, 60f);
    }

    [Fact]
    public void A_damage_zone_bites_on_entry_and_every_interval_while_the_player_stays_and_stops_when_he_leaves()
    {
        using var run = new NpcHost("hazard Fire pos=0,0,-20 size=3,2,3 damage=10 every=0.5");
        var zone = run.On<DamageZone>("Fire");
        run.Play(1.6f);

        // Bites fall at about 0, 0.5, 1.0 and 1.5 s, so 1.6 s holds four of them, and 4 x 10 takes
        // health from 100 to 60.
        Assert.Equal(4, zone.Ticks);
        Assert.Equal(60f, run.Player.hitPoints);

        // The zone reaches 1.5 m either side of its middle, so 10 m sideways is well outside. The
        // 2 s that follow would have room for about four more bites.
        run.Player.Transform.Position = new Vector3(10f, 0.05f, -20f);
        run.Play(2f);

        Assert.Equal(4, zone.Ticks);
        Assert.Equal(60f, run.Player.hitPoints);
    }

    [Fact]
    public void A_damage_zone_with_lethal_damage_is_an_instant_death_volume()
    {
        using var run = new NpcHost("hazard Crusher pos=0,0,-20 size=3,2,3 damage=1000 every=1");
        // Far shorter than the 1 s interval, so the death has to come from the bite on entry.
        run.Play(0.2f);

        Assert.True(run.Player.hitPoints <= 0f, $"health {run.Player.hitPoints}");
    }

    [Fact]
    public void A_crate_breaks_into_loose_planks_that_clear_away_later()
    {
        using var run = new NpcHost("breakable Box pos=4,0,-10 hp=30");
        var crate = run.On<BreakableObject>("Box");

        crate.ApplyDamage(35f);
        run.Frame();

        Assert.True(crate.IsBroken);
        Assert.Null(run.Host.Objects.Find("Box"));
        // The planks hang under a new object named after the crate, which outlives the crate
        // itself.
        var debris = run.Host.Objects.Find("Box.Debris")!;
        Assert.Equal(BreakableObject.PieceCount, debris.Transform.ChildCount);
        run.Play(1f);
        var bodies = new List<Rigidbody>();
        debris.GetComponentsInChildren(bodies);
        // Every plank must be non-kinematic by now, that is, moved by physics and not fixed in
        // place.
        Assert.Equal(BreakableObject.PieceCount, bodies.Count(b => !b.IsKinematic));
        // One second of the planks' life has already passed, so this wait runs safely beyond its
        // end.
        run.Play(BreakableObject.PieceLifetimeSeconds);
        Assert.Null(run.Host.Objects.Find("Box.Debris"));
    }

    [Fact]
    public void A_barrel_blast_breaks_a_crate_beside_it()
    {
        using var run = new NpcHost("""
            explosive Fuel pos=8,0,0
            breakable Box pos=9.5,0,0
            """);

        run.On<ExplosiveObject>("Fuel").ApplyDamage(50f);
        run.Frame();

        Assert.Null(run.Host.Objects.Find("Box"));
        Assert.NotNull(run.Host.Objects.Find("Box.Debris"));
    }

    [Fact]
    public void A_blasts_radius_query_allocates_nothing_once_warm()
    {
        using var run = new NpcHost("""
            box Wall pos=0,0,10 size=6,2,0.5
            box Post pos=3,0,12 size=0.5,2,0.5
            """);
        var blast = BlastWave.For(run.Host);

        // The blast goes off between the two boxes, about 1 m from one and 3 m from the other, so
        // there is scenery nearby for the query to deal with. A single allocated byte fails the
        // test.
        var bytes = Allocations.Fewest(() => blast.Detonate(run.Host, new Vector3(0f, 0.5f, 11f), 100f, 6f, 30f, null, null, false));

        Assert.Equal(0, bytes);
    }

    private static int CountNamed(NpcHost run, string name)
    {
        // Counts the objects in the scene at this moment by exact name, so an effect that has
        // already been removed would not be included.
        var all = new List<GameObject>();
        run.Host.Objects.GetAll(all);
        return all.Count(o => o.Name == name);
    }
}
