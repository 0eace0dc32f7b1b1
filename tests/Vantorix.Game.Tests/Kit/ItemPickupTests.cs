/*
 * Walks a player into health and ammunition pickups and checks what is gained, what is left lying
 * and when a taken one returns. Walk holds a key until a condition is met or its time runs out,
 * and the asserts then compare the player or gun with the pickup's availability and its visible
 * model. Gains stop at a maximum, and a pickup that would give nothing stays where it is.
 */
using Vantorix.Engine.Input;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Kit;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Kit;

/// <summary>Health and ammunition lying in the yard, taken by walking into them with the movement keys.</summary>
public sealed class ItemPickupTests
{
    private static PlayerHost Yard(string pickups) => new(mission: MissionRun.EmptyYard + "\n" + pickups + "\n");

    /// <summary>Holds a movement key until <paramref name="done"/> holds or about <paramref name="seconds"/> of frames have passed.</summary>
    private static void Walk(PlayerHost run, Key key, float seconds, Func<bool>? done = null)
    {
        run.Devices.SetKey(key, true);
        // Without a condition the key stays down for the whole time; with one, the loop ends on
        // the frame where it first holds. The time becomes a frame count, so a pickup that is
        // never taken cannot hang the test.
        for (var i = 0; i < (int)(seconds / run.FrameSeconds) && !(done?.Invoke() ?? false); i++)
        {
            run.Frame();
        }

        run.Devices.SetKey(key, false);
        run.Frames(20);
    }

    private static ItemPickup Pickup(PlayerHost run, string name) => run.Find<ItemPickup>(name);

    /// <summary>
    /// The visible model is a separate object named after the pickup, so it can be hidden while the
    /// pickup itself lives on and waits to return.
    /// </summary>
    private static bool ModelShown(PlayerHost run, string name) => run.Shown(name + ".Model");

    [Fact]
    public void A_first_aid_box_heals_a_hurt_player_once_and_comes_back_after_its_respawn_time()
    {
        using var run = Yard("pickup health Medkit pos=0,0,-7 amount=40 respawn=5");
        var medkit = Pickup(run, "Medkit");
        run.Player.ApplyDamage(30f);
        Assert.Equal(70f, run.Player.hitPoints);
        Assert.True(ModelShown(run, "Medkit"));

        Walk(run, Key.W, 3f, () => !medkit.Available);
        // 70 left plus 40 from the box gives 110: healing is limited by the player's maximum, not
        // by the starting 100.
        Assert.Equal(110f, run.Player.hitPoints);
        Assert.Equal(1, medkit.TimesTaken);
        Assert.False(ModelShown(run, "Medkit"));

        // Back out of the volume; the box returns after its time in game seconds, not before.
        Walk(run, Key.S, 1f);
        // Only the walk out has passed, well under the five seconds of the respawn time.
        Assert.False(medkit.Available);
        run.Frames((int)(5f / run.FrameSeconds));
        Assert.True(medkit.Available);
        Assert.True(ModelShown(run, "Medkit"));

        run.Player.ApplyDamage(100f);
        // The damage leaves the player low enough for the full 40 to fit under the maximum, so the
        // second gain can be checked exactly.
        var hurt = run.Player.hitPoints;
        Walk(run, Key.W, 3f, () => !medkit.Available);
        Assert.Equal(2, medkit.TimesTaken);
        Assert.Equal(hurt + 40f, run.Player.hitPoints);
    }

    [Fact]
    public void A_player_at_full_health_walks_through_a_first_aid_box_and_leaves_it_lying_and_healing_never_passes_the_maximum()
    {
        using var run = Yard("pickup health Medkit pos=0,0,-7 amount=40");
        var medkit = Pickup(run, "Medkit");
        run.Player.hitPoints = run.Player.maximumHitPoints;

        Walk(run, Key.W, 2f);
        // The box lies at z -7, so this range proves that the player really passed over it.
        Assert.InRange(run.Player.Transform.Position.Z, -6f, -4f);
        Assert.True(medkit.Available);
        Assert.Equal(0, medkit.TimesTaken);
        Assert.Equal(run.Player.maximumHitPoints, run.Player.hitPoints);

        // Hurt a little while standing past it, then walk back over it: topped up to the maximum, no further.
        run.Player.ApplyDamage(10f);
        Walk(run, Key.S, 2f, () => !medkit.Available);
        Assert.False(medkit.Available);
        // Just 10 points are missing, so 30 of the box's 40 are lost and the box is still used up.
        Assert.Equal(run.Player.maximumHitPoints, run.Player.hitPoints);
        Assert.False(ModelShown(run, "Medkit"));
    }

    [Fact]
    public void An_ammunition_crate_fills_the_reserve_of_the_gun_in_hand_up_to_its_cap_and_one_for_an_uncarried_gun_stays_lying()
    {
        using var run = Yard("""
            pickup ammo Rounds pos=0,0,-7 amount=30
            pickup ammo M4Rounds pos=0,0,-8.5 gun=m4 amount=60
            """);
        var weapons = run.Host.Objects.FindComponent<PlayerWeapons>()!;
        var gun = weapons.CurrentWeaponBehaviorComponent!;
        var slot = weapons.currentWeapon;
        Assert.False(weapons.Weapon((int)GunKind.M4)!.haveWeapon);
        var before = gun.ammo;

        Walk(run, Key.W, 3f, () => !Pickup(run, "Rounds").Available);
        Assert.Equal(before + 30, gun.ammo);
        Assert.False(ModelShown(run, "Rounds"));
        // This crate lies at z -8.5, before the other one on the path, so the player has already
        // walked through it and left it.
        Assert.True(Pickup(run, "M4Rounds").Available);
        Assert.True(ModelShown(run, "M4Rounds"));
        // The reserve of the gun not carried still has its starting value, so no rounds were added
        // out of sight.
        Assert.Equal(GunTunings.For(GunKind.M4).Reserve, weapons.Weapon((int)GunKind.M4)!.ammo);

        // A second crate on a nearly full reserve tops it up to the cap and no further.
        var cap = GunTunings.For((GunKind)slot).Reserve * ItemPickup.ReserveLoadsCap;
        using var full = Yard("pickup ammo Rounds pos=0,0,-7 amount=30");
        var fullGun = full.Host.Objects.FindComponent<PlayerWeapons>()!.CurrentWeaponBehaviorComponent!;
        // With room for 5 rounds, the crate of 30 fills the reserve to the cap and is still taken.
        fullGun.ammo = cap - 5;
        Walk(full, Key.W, 3f, () => !Pickup(full, "Rounds").Available);
        Assert.Equal(cap, fullGun.ammo);
    }
}
