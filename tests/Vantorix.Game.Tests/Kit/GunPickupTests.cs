using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Kit;

/// <summary>Guns lying in the yard, taken by walking over them and pressing use.</summary>
public sealed class GunPickupTests
{
    private static PlayerHost Yard(string pickups) => new(mission: MissionRun.EmptyYard + "\n" + pickups + "\n");

    /// <summary>Walks forward until the body is past <paramref name="z"/>, then lets go and lets it settle.</summary>
    private static void WalkTo(PlayerHost run, float z)
    {
        run.Devices.SetKey(Key.W, true);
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
        Assert.False(m4.haveWeapon);
        run.Tap(Key.E);
        run.Frames(60);

        Assert.True(m4.haveWeapon);
        Assert.Equal((int)GunKind.M4, weapons.currentWeapon);
        Assert.Equal(30, m4.bulletsLeft);
        Assert.Equal(10, m4.ammo);
        Assert.Null(run.Host.Objects.Find("Rifle"));
    }

    [Fact]
    public void A_gun_already_carried_gives_its_rounds_to_that_guns_reserve()
    {
        using var run = Yard("pickup weapon Sidearm pos=0,0,-7 gun=pistol amount=20");
        var weapons = run.Host.Objects.FindComponent<PlayerWeapons>()!;
        var pistol = weapons.Weapon((int)GunKind.StarterPistol)!;
        Assert.True(pistol.haveWeapon);
        var before = pistol.ammo;

        WalkTo(run, -7.6f);
        run.Tap(Key.E);
        run.Frames(5);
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
        var feet = run.Player.Transform.Position - new Vector3(0f, 1f, 0f);
        var dropped = NpcBuilder.DroppedRifle.Instantiate(run.Host, feet + new Vector3(0.5f, 0.1f, 0.3f), Quaternion.Identity);
        run.Frames(30);

        run.Tap(Key.E);
        run.Frames(60);
        Assert.True(rifle.haveWeapon);
        Assert.Equal((int)NpcBuilder.SoldierGun, weapons.currentWeapon);
        Assert.True(dropped.IsDestroyed);
    }
}
