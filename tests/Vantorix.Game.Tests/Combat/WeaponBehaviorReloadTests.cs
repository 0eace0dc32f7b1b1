/*
 * Checks how reloading moves rounds from the reserve into the gun, and what interrupts it. Tests
 * set the round counts directly on a GunHost's gun, start a reload with the key or by emptying the
 * magazine, and step frames worked out from reloadTime at 60 a second. Gun 5 swaps a whole
 * magazine when the time is up, while gun 3 loads shell by shell and can be stopped between
 * shells. Shots, sprinting and holstering are then tried against a running reload.
 */
using Vantorix.Engine.Input;

namespace Vantorix.Game.Tests.Combat;

public sealed class WeaponBehaviorReloadTests
{
    [Fact]
    public void The_reload_key_refills_the_magazine_from_the_reserve_after_the_reload_time()
    {
        using var run = new GunHost(defaultGun: 5);
        var gun = run.Gun;
        // A full magazine holds 30, so starting from 12 means 18 rounds must leave the reserve.
        gun.bulletsLeft = 12;
        var reserve = gun.ammo;

        run.Tap(Key.R);
        Assert.True(gun.Reloading);
        // Stopping ten frames short shows that no round moves early; the 15 frames below then end
        // five frames past the reload time.
        run.Frames((int)(gun.reloadTime * 60f) - 10);
        Assert.Equal(12, gun.bulletsLeft);

        run.Frames(15);
        Assert.False(gun.Reloading);
        Assert.Equal(30, gun.bulletsLeft);
        Assert.Equal(reserve - 18, gun.ammo);
    }

    [Fact]
    public void A_reload_from_empty_with_a_short_reserve_moves_what_there_is()
    {
        using var run = new GunHost(defaultGun: 5);
        var gun = run.Gun;
        gun.bulletsLeft = 0;
        gun.ammo = 10;
        // No key is pressed: the empty magazine starts the reload by itself.
        run.Frames(5);
        Assert.True(gun.Reloading);
        run.Frames((int)(gun.reloadTime * 60f) + 5);
        Assert.Equal(10, gun.bulletsLeft);
        Assert.Equal(0, gun.ammo);
    }

    /// <summary>
    /// Half way must lie between these two times, so the cases hold only for a reload time above
    /// 1.0 s and below 2.6 s. Past half way the magazine is filled although the sprint cuts the
    /// reload short.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.3f, 30)]
    public void Sprinting_cancels_an_empty_magazines_reload_before_half_way_and_completes_it_after(float sprintAfterSeconds, int bulletsAfter)
    {
        using var run = new GunHost(defaultGun: 5);
        var gun = run.Gun;
        gun.bulletsLeft = 0;
        run.Frame();
        Assert.True(gun.Reloading);
        run.Frames((int)(sprintAfterSeconds * 60f));

        run.Devices.SetKey(Key.W, true);
        run.Devices.SetKey(Key.LeftShift, true);
        run.Frames(30);

        // The sprint keys are still down here, which also shows that an empty magazine does not
        // start another reload during a sprint.
        Assert.False(gun.Reloading);
        Assert.Equal(bulletsAfter, gun.bulletsLeft);
        run.Devices.SetKey(Key.W, false);
        run.Devices.SetKey(Key.LeftShift, false);
    }

    [Fact]
    public void A_shell_by_shell_reload_inserts_one_at_once_then_one_per_step_and_a_shot_stops_it_with_what_is_in()
    {
        using var run = new GunHost(defaultGun: 3, backupGun: 2);
        var gun = run.Gun;
        Assert.True(gun.ShellByShell);
        gun.bulletsLeft = 2;
        var reserve = gun.ammo;

        run.Tap(Key.R);
        // The first shell goes in on the key press itself, without waiting for a step.
        Assert.Equal(3, gun.bulletsLeft);
        run.Frames((int)(gun.reloadTime * 60f) + 2);
        Assert.Equal(4, gun.bulletsLeft);
        Assert.True(gun.Reloading);

        // A press between insertions fires at once and stops the reload with what is in.
        run.Frames(10);
        run.Click();
        Assert.False(gun.Reloading);
        Assert.Equal(3, gun.bulletsLeft);
        // Two shells went in and one was fired: 2, 3, 4, then 3 in the tube, and two gone from the
        // reserve.
        Assert.Equal(reserve - 2, gun.ammo);

        // Two seconds with no further shell show that the shot ended the reload and did not merely
        // pause it.
        run.Frames(120);
        Assert.Equal(3, gun.bulletsLeft);
    }

    [Fact]
    public void Holding_the_trigger_into_a_shell_by_shell_reload_fires_once_and_the_reload_does_not_resume()
    {
        using var run = new GunHost(defaultGun: 3, backupGun: 2);
        var gun = run.Gun;
        gun.bulletsLeft = 1;
        run.Tap(Key.R);
        run.Frames((int)(gun.reloadTime * 60f) + 2);
        // One shell was loaded at the press and one after the first step, taking the tube from 1
        // to 3.
        Assert.Equal(3, gun.bulletsLeft);

        // The press fires and ends the reload; held on, the semi-automatic gun fires no more and loads no more.
        run.HoldFire(true);
        // Three steps' worth of frames would show more shells or shots if the held trigger let
        // either go on.
        run.Frames((int)(gun.reloadTime * 60f * 3));
        run.HoldFire(false);
        run.Frame();
        Assert.False(gun.Reloading);
        Assert.Equal(2, gun.bulletsLeft);
    }

    [Fact]
    public void A_shell_by_shell_reload_ends_with_the_closing_step_once_the_tube_is_full()
    {
        using var run = new GunHost(defaultGun: 3, backupGun: 2);
        var gun = run.Gun;
        // With three shells missing, one goes in at once and two follow by steps. The third step's
        // time and ten spare frames leave room for the closing step.
        gun.bulletsLeft = gun.bulletsPerClip - 3;
        run.Tap(Key.R);
        run.Frames((int)(gun.reloadTime * 60f * 3) + 10);
        Assert.Equal(gun.bulletsPerClip, gun.bulletsLeft);
        Assert.False(gun.Reloading);
        Assert.True(gun.lastReload);
        Assert.True(gun.reloadLastStartTime > 0);
        // The running count of loaded shells is back at zero, ready for the next reload.
        Assert.Equal(0, gun.bulletsReloaded);
    }

    [Fact]
    public void The_magazine_gauge_drops_by_a_third_of_one_over_the_bullets_left_and_fills_again_on_an_empty_reload()
    {
        using var run = new GunHost(defaultGun: 5);
        var gun = run.Gun;
        Assert.NotNull(gun.bulletsLeftImg);
        gun.bulletsLeftImg!.FillAmount = 1f;
        run.HoldFire(true);
        run.Frame();
        run.HoldFire(false);
        run.Frame();
        // One shot leaves 29 of 30 rounds, so the gauge falls by 1 / (3 × 29) = 1/87.
        Assert.Equal(1f - (1f / 87f), gun.bulletsLeftImg.FillAmount, 4);

        gun.bulletsLeft = 0;
        run.Frames(10);
        // Ten frames are far less than the reload takes, so the gauge is filled when the reload
        // starts, not when the rounds arrive.
        Assert.Equal(1f, gun.bulletsLeftImg.FillAmount);
    }

    [Fact]
    public void Holstering_during_a_reload_abandons_it_with_no_bullets_moved_and_the_empty_hands_may_aim()
    {
        using var run = new GunHost(defaultGun: 5);
        var gun = run.Gun;
        gun.bulletsLeft = 12;
        var reserve = gun.ammo;
        run.Tap(Key.R);
        run.Frames(20);
        Assert.True(gun.Reloading);

        run.Tap(Key.H);
        run.Frames(40);
        Assert.Equal(0, run.Weapons.currentWeapon);
        // The player's own reloading flag must be cleared as well as the gun's, or it would
        // outlast the abandoned reload.
        Assert.False(run.Run.Player.reloading);

        run.Tap(Key.H);
        // This wait is longer than a whole reload, so one that had quietly carried on would show
        // in the counts below.
        run.Frames(200);
        Assert.Same(gun, run.Gun);
        Assert.False(gun.Reloading);
        Assert.Equal(12, gun.bulletsLeft);
        Assert.Equal(reserve, gun.ammo);
    }

    [Fact]
    public void A_reload_pressed_while_sprinting_starts_the_reload_and_ends_the_sprint()
    {
        using var run = new GunHost(defaultGun: 5);
        var gun = run.Gun;
        gun.bulletsLeft = 10;
        var walker = run.Run.Player.FPSWalkerComponent!;
        run.Devices.SetKey(Key.W, true);
        run.Devices.SetKey(Key.LeftShift, true);
        run.Frames(30);
        Assert.True(walker.sprintActive);
        Assert.False(gun.canShoot);

        run.Tap(Key.R);
        run.Frames(2);
        Assert.True(gun.Reloading);
        // The sprint keys are still held, so it is the reload that ends the sprint.
        Assert.False(walker.sprintActive);

        run.Frames((int)(gun.reloadTime * 60f) + 5);
        Assert.Equal(30, gun.bulletsLeft);
        run.Devices.SetKey(Key.W, false);
        run.Devices.SetKey(Key.LeftShift, false);
    }
}
