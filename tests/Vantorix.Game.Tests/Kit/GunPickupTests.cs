/*
 * Lays guns in an empty yard and checks when the use key takes them, which one it picks and what
 * happens to their rounds. Tests build the yard from mission text, move the player with simulated
 * keys, tap use, then let frames pass before reading the weapon slots. A gun that is not yet
 * carried is added and drawn, while one already carried gives up its rounds. The last test makes
 * the full circle of firing, dropping and taking back the same pistol.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Kit;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Kit;

/// <summary>Guns lying in the yard, taken by walking over them and pressing use.</summary>
public sealed class GunPickupTests
{
    /// <summary>
    /// The line breaks keep the pickup entries on lines of their own in the mission text; an empty
    /// string leaves a yard without pickups.
    /// </summary>
    private static PlayerHost Yard(string pickups) => new(mission: MissionRun.EmptyYard + "\n" + pickups + "\n");

    /// <summary>Walks forward until the body is past <paramref name="z"/>, then lets go and lets it settle.</summary>
    private static void WalkTo(PlayerHost run, float z)
    {
        run.Devices.SetKey(Key.W, true);
        // The frame limit ends the loop if something blocks the way, so a stuck player fails an
        // assert instead of hanging the test.
        for (var i = 0; i < 300 && run.Player.Transform.Position.Z < z; i++)
        {
            run.Frame();
        }

        run.Devices.SetKey(Key.W, false);
        run.Frames(30);
    }

    [Fact]
    public void Pressing_use_over_a_gun_not_carried_adds_it_loaded_and_draws_it_and_walking_past_takes_nothing()
    {
        using var run = Yard("pickup weapon Rifle pos=0,0,-7 gun=m4 amount=40");
        var weapons = run.Host.Objects.FindComponent<PlayerWeapons>()!;
        var m4 = weapons.Weapon((int)GunKind.M4)!;
        Assert.False(m4.haveWeapon);

        // Pressing use far from it does nothing.
        run.Tap(Key.E);
        Assert.False(m4.haveWeapon);
        Assert.NotNull(run.Host.Objects.Find("Rifle"));

        WalkTo(run, -7.6f);
        Assert.InRange(run.Player.Transform.Position.Z, -8.5f, -5.5f);
        // Standing beside the gun is not enough; it changes hands on the key press that follows.
        Assert.False(m4.haveWeapon);
        run.Tap(Key.E);
        // Gives the draw time to finish before the current weapon is read.
        run.Frames(60);

        Assert.True(m4.haveWeapon);
        Assert.Equal((int)GunKind.M4, weapons.currentWeapon);
        // The pickup's 40 rounds are split: 30 load the magazine and the remaining 10 go to the
        // reserve.
        Assert.Equal(30, m4.bulletsLeft);
        Assert.Equal(10, m4.ammo);
        Assert.Null(run.Host.Objects.Find("Rifle"));
    }

    [Fact]
    public void One_use_press_takes_only_the_gun_in_view_even_with_a_nearer_one_behind_and_the_next_press_takes_that_one()
    {
        // The player stands at z -10 facing +z: the M4 lies a metre ahead, the AK47 closer behind his heels.
        using var run = Yard("pickup weapon Ahead pos=0,0,-9 gun=m4 amount=30\npickup weapon Behind pos=0,0,-10.7 gun=ak47 amount=30");
        var weapons = run.Host.Objects.FindComponent<PlayerWeapons>()!;
        var m4 = weapons.Weapon((int)GunKind.M4)!;
        var ak = weapons.Weapon((int)GunKind.AK47)!;
        run.Frames(30);
        // Neither gun may be taken by standing near it, so each later change can be tied to one
        // press.
        Assert.False(m4.haveWeapon || ak.haveWeapon);

        run.Tap(Key.E);
        run.Frames(60);
        Assert.True(m4.haveWeapon);
        Assert.False(ak.haveWeapon);
        Assert.Equal((int)GunKind.M4, weapons.currentWeapon);
        // The gun behind is about 0.7 m away against 1 m for the one ahead, so distance alone
        // would have chosen it.
        Assert.NotNull(run.Host.Objects.Find("Behind"));

        // The player has not turned; with the gun ahead gone, the one behind is now the choice.
        run.Tap(Key.E);
        run.Frames(60);
        Assert.True(ak.haveWeapon);
        Assert.Null(run.Host.Objects.Find("Behind"));
    }

    [Fact]
    public void Of_two_guns_in_view_one_use_press_takes_the_nearer()
    {
        // From the start at z -10 the far gun is about 1.36 m away and the near one about 0.76 m,
        // both ahead of the player.
        using var run = Yard("pickup weapon Far pos=0.4,0,-8.7 gun=m4 amount=30\npickup weapon Near pos=-0.3,0,-9.3 gun=ak47 amount=30");
        var weapons = run.Host.Objects.FindComponent<PlayerWeapons>()!;
        run.Frames(30);

        run.Tap(Key.E);
        run.Frames(60);
        Assert.True(weapons.Weapon((int)GunKind.AK47)!.haveWeapon);
        Assert.False(weapons.Weapon((int)GunKind.M4)!.haveWeapon);
        Assert.NotNull(run.Host.Objects.Find("Far"));
    }

    [Fact]
    public void A_gun_already_carried_gives_its_rounds_to_that_guns_reserve()
    {
        using var run = Yard("pickup weapon Sidearm pos=0,0,-7 gun=pistol amount=20");
        var weapons = run.Host.Objects.FindComponent<PlayerWeapons>()!;
        var pistol = weapons.Weapon((int)GunKind.StarterPistol)!;
        Assert.True(pistol.haveWeapon);
        // Read before the walk, so the check compares the gain and does not depend on the starting
        // reserve.
        var before = pistol.ammo;

        WalkTo(run, -7.6f);
        run.Tap(Key.E);
        run.Frames(5);
        // All 20 rounds go to the reserve.
        Assert.Equal(before + 20, pistol.ammo);
        Assert.Null(run.Host.Objects.Find("Sidearm"));
    }

    [Fact]
    public void A_fallen_soldiers_rifle_is_taken_with_use_while_standing_over_it()
    {
        using var run = Yard(string.Empty);
        var weapons = run.Host.Objects.FindComponent<PlayerWeapons>()!;
        var rifle = weapons.Weapon((int)NpcBuilder.SoldierGun)!;
        Assert.False(rifle.haveWeapon);
        // The player's position is a metre above the ground, so this gives the point the rifle is
        // placed around.
        var feet = run.Player.Transform.Position - new Vector3(0f, 1f, 0f);
        var dropped = NpcBuilder.DroppedRifle.Instantiate(run.Host, feet + new Vector3(0.5f, 0.1f, 0.3f), Quaternion.Identity);
        run.Frames(30);

        run.Tap(Key.E);
        run.Frames(60);
        Assert.True(rifle.haveWeapon);
        Assert.Equal((int)NpcBuilder.SoldierGun, weapons.currentWeapon);
        Assert.True(dropped.IsDestroyed);
    }

    [Fact]
    public void A_gun_dropped_with_J_falls_in_front_and_is_taken_back_with_its_magazine_and_reserve_as_they_were()
    {
        using var run = Yard(string.Empty);
        var weapons = run.Host.Objects.FindComponent<PlayerWeapons>()!;
        run.Tap(Key.Alpha2);
        // Lets the switch to the pistol finish, since shots fired during it might not count.
        run.Frames(120);
        var pistol = weapons.Weapon((int)GunKind.StarterPistol)!;
        Assert.Equal((int)GunKind.StarterPistol, weapons.currentWeapon);
        // The button is released after one frame and 20 frames pass before the next press, so
        // three clicks spend three rounds.
        for (var shot = 0; shot < 3; shot++)
        {
            run.Devices.SetMouseButton(MouseButton.Left, true);
            run.Frame();
            run.Devices.SetMouseButton(MouseButton.Left, false);
            run.Frames(20);
        }

        // Magazine and reserve are kept as a pair, so the final check also catches rounds moved
        // from one to the other.
        var kept = (pistol.bulletsLeft, pistol.ammo);
        Assert.Equal(pistol.bulletsPerClip - 3, kept.bulletsLeft);

        // The starter pistol is not the backup here (the shotgun is), so it may be dropped.
        run.Tap(Key.J);
        run.Frames(90);
        Assert.False(pistol.haveWeapon);
        Assert.NotEqual((int)GunKind.StarterPistol, weapons.currentWeapon);
        var dropped = weapons.LastDroppedGun!;
        Assert.NotNull(dropped.GetComponent<GunPickup>());
        var lying = dropped.Transform.Position;
        Assert.InRange(lying.Y, -0.1f, 0.4f);
        // Compared along z because the player still faces that way: the gun has to land ahead of
        // him, but within a short walk.
        Assert.InRange(lying.Z - run.Player.Transform.Position.Z, 0.4f, 1.6f);

        // Back off, then walk over it and take it.
        run.Devices.SetKey(Key.S, true);
        run.Frames(60);
        run.Devices.SetKey(Key.S, false);
        run.Frames(20);
        run.Tap(Key.E);
        // The press made after backing off must take nothing, which shows that the pistol was out
        // of reach before the walk back.
        Assert.False(pistol.haveWeapon);
        // Stops just short of the gun, leaving it ahead of the player and in reach.
        WalkTo(run, lying.Z - 0.3f);
        run.Tap(Key.E);
        run.Frames(60);

        Assert.True(pistol.haveWeapon);
        Assert.Equal((int)GunKind.StarterPistol, weapons.currentWeapon);
        Assert.Equal(kept, (pistol.bulletsLeft, pistol.ammo));
        Assert.True(dropped.IsDestroyed);
    }
}
