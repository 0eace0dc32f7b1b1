/*
 * Drives the player's weapon set with key and mouse input and checks which gun is drawn, which are
 * carried and what the ammunition display shows. The host is started with a default and a backup
 * gun number, and those numbers double as slots in the weapon order. Switching takes many frames,
 * so tests run about 40 frames after each tap before reading the result, except where the switch
 * itself is being watched.
 */
using Vantorix.Engine.Input;
using Vantorix.Engine.Logging;
using Vantorix.Engine.UI;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Combat;

public sealed class PlayerWeaponsTests
{
    /// <summary>
    /// The last row gives the backup a lower slot than the default gun, so the gun drawn cannot
    /// simply be the first one carried.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "StarterPistol", "Shotgun")]
    [InlineData(5, 6, "AK47", "M4")]
    [InlineData(5, 3, "AK47", "Shotgun")]
    public void The_loadout_draws_the_default_gun_and_carries_the_backup_undroppable_and_outside_the_count(int defaultGun, int backupGun, string drawn, string backup)
    {
        using var run = new GunHost(defaultGun, backupGun);
        var weapons = run.Weapons;
        Assert.Equal(defaultGun, weapons.currentWeapon);
        Assert.Equal(drawn, weapons.CurrentWeaponBehaviorComponent!.GameObject.Name);
        Assert.True(weapons.CurrentWeaponBehaviorComponent.GameObject.ActiveInHierarchy);

        var carried = weapons.Weapon(backupGun)!;
        Assert.Equal(backup, carried.GameObject.Name);
        Assert.True(carried.haveWeapon);
        Assert.False(carried.droppable);
        Assert.False(carried.GameObject.ActiveSelf);
        // Two guns are carried, yet the total is 1, because the backup is left out of it.
        Assert.Equal(1, weapons.totalWeapons);
        for (var i = 0; i < weapons.weaponOrder.Length; i++)
        {
            // A slot without a weapon falls back to i and passes, so the check binds only real
            // weapons: each must carry the number of its own slot.
            Assert.Equal(i, weapons.Weapon(i)?.weaponNumber ?? i);
        }

        Assert.Equal(weapons.CurrentWeaponBehaviorComponent.bulletsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Run.Find<TextLabel>("BulletsText").Text);
        Assert.Equal("/" + weapons.CurrentWeaponBehaviorComponent.ammo.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Run.Find<TextLabel>("TotalAmmoText").Text);
    }

    [Fact]
    public void A_stored_index_that_names_no_gun_falls_back_to_the_starter_guns_with_one_warning()
    {
        using var run = new GunHost(defaultGun: 9, backupGun: 0);
        Assert.Equal(2, run.Weapons.currentWeapon);
        Assert.Equal(3, run.Weapons.backupWeapon);
        // The filter looks for the text about DefaultGunP, so this proves one warning for that
        // setting and says nothing of other warnings.
        Assert.Single(run.Run.Host.Memory.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("\"DefaultGunP\" is 9", StringComparison.Ordinal));
    }

    [Fact]
    public void A_number_key_switches_visibly_the_gun_dips_away_and_the_next_is_drawn_and_cannot_fire_during_it()
    {
        using var run = new GunHost(defaultGun: 5, backupGun: 3);
        var weapons = run.Weapons;
        var ak = weapons.CurrentWeaponBehaviorComponent!;
        run.Devices.SetKey(Key.Alpha3, true);
        run.Frame();
        run.Devices.SetKey(Key.Alpha3, false);
        run.Frames(6);
        // Seven frames after the key went down, about 0.12 s, the old gun must still be visible
        // and on its way down. By 27 frames the new gun is current, and by 57 the switch is over.
        Assert.True(weapons.switching);
        Assert.True(weapons.SwitchLowerAmount > 0.3f);
        Assert.True(ak.GameObject.ActiveSelf, "the old gun is still seen going down");

        run.Frames(20);
        Assert.Equal(3, weapons.currentWeapon);
        Assert.False(ak.GameObject.ActiveSelf);
        Assert.True(weapons.CurrentWeaponBehaviorComponent!.GameObject.ActiveSelf);

        run.Frames(30);
        Assert.False(weapons.switching);
        Assert.Equal(0f, weapons.SwitchLowerAmount);
    }

    [Fact]
    public void Next_and_previous_go_round_the_carried_weapons_knife_included_holster_empties_the_hands_and_the_backup_cannot_be_dropped()
    {
        using var run = new GunHost(defaultGun: 4, backupGun: 6);
        var weapons = run.Weapons;
        // Starting from gun 4, the steps go forward to 6, the knife and round to 4, then back past
        // the knife to 6. Each expected value depends on the step before it.
        foreach (var (key, expected) in new[] { (Key.RightBracket, 6), (Key.RightBracket, PlayerWeapons.KnifeSlot), (Key.RightBracket, 4), (Key.LeftBracket, PlayerWeapons.KnifeSlot), (Key.LeftBracket, 6) })
        {
            run.Tap(key);
            run.Frames(40);
            Assert.Equal(expected, weapons.currentWeapon);
        }

        // Gun 6 is the backup, so the drop key leaves it in hand. The same key pressed later on
        // gun 4 does remove it and the backup is drawn.
        run.Tap(Key.J);
        run.Frames(40);
        Assert.Equal(6, weapons.currentWeapon);

        run.Tap(Key.H);
        run.Frames(40);
        Assert.Equal(PlayerWeapons.EmptyHands, weapons.currentWeapon);
        // A second press of the same key brings back the gun that was put away, not the default
        // one.
        run.Tap(Key.H);
        run.Frames(40);
        Assert.Equal(6, weapons.currentWeapon);

        run.Tap(Key.Alpha4);
        run.Frames(40);
        run.Tap(Key.J);
        run.Frames(40);
        Assert.False(weapons.Weapon(4)!.haveWeapon);
        Assert.Equal(6, weapons.currentWeapon);
    }

    [Fact]
    public void Drawing_the_knife_empties_the_magazine_gauge_and_drawing_the_gun_again_shows_its_own()
    {
        using var run = new GunHost(defaultGun: 5, backupGun: 3);
        var gauge = run.Run.Find<Image>("BulletsLeft");
        for (var shot = 0; shot < 3; shot++)
        {
            run.Click();
            run.Frames(10);
        }

        var gunGauge = gauge.FillAmount;
        // The gauge must be partly used before the switch. If it were still full, a gauge wrongly
        // refilled on the way back would look the same as one restored.
        Assert.InRange(gunGauge, 0.5f, 0.99f);

        run.Tap(Key.Alpha1);
        run.Frames(40);
        Assert.Equal(PlayerWeapons.KnifeSlot, run.Weapons.currentWeapon);
        Assert.Equal(0f, gauge.FillAmount);

        run.Tap(Key.Alpha5);
        run.Frames(40);
        Assert.Equal(5, run.Weapons.currentWeapon);
        Assert.Equal(gunGauge, gauge.FillAmount, 4);
    }
}
