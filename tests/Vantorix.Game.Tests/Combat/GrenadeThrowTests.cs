/*
 * Drives grenade throws through GrenadeRange with real keys and mouse, then checks the weapon
 * state, the on-screen counts and the projectile. There are two routes to a throw: draw the
 * grenade and hold fire, or hold the grenade key with a gun in hand. Both pull while held and
 * throw on release, and the length of the pull shortens the fuse. The waits between steps matter,
 * since the draw, the pull, the arm's swing and the return of the gun all take game time.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Engine.UI;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Kit;
using Vantorix.TestSupport;

namespace Vantorix.Game.Tests.Combat;

/// <summary>The hand grenade as the player uses it: drawn with its key or thrown off-hand, pulled, released, run out.</summary>
public sealed class GrenadeThrowTests
{
    [Fact]
    public void A_grenade_drawn_with_its_key_is_pulled_while_fire_is_held_and_thrown_on_release_then_goes_off_after_its_fuse()
    {
        using var range = new GrenadeRange();
        range.DrawGrenade();
        Assert.Equal(PlayerWeapons.GrenadeSlot, range.Weapons.currentWeapon);
        Assert.Equal("3", range.Run.Run.Find<TextLabel>("BulletsText").Text);
        Assert.Equal("\u00d73", range.Run.Run.Find<TextLabel>("GrenadesText").Text);

        range.Run.HoldFire(true);
        range.Play(0.6f);
        Assert.True(range.Grenade.pullAnimState);
        Assert.Null(range.Thrown);
        // Pulling costs nothing yet: the count drops only once the grenade leaves the hand.
        Assert.Equal(GrenadeTuning.StartCount, range.Grenade.ammo);

        range.Run.HoldFire(false);
        range.Play(0.3f);
        var thrown = range.Thrown!;
        Assert.True(thrown.Armed);
        Assert.True(thrown.GameObject.ActiveInHierarchy);
        Assert.Equal(GrenadeTuning.StartCount - 1, range.Grenade.ammo);
        Assert.Equal("\u00d72", range.Run.Run.Find<TextLabel>("GrenadesText").Text);
        Assert.True(thrown.Transform.Position.Z > range.Run.EyePosition.Z + 1f, "it flies out ahead of the player");

        // A 0.6 s pull of the 3 s to full strength cooks a fifth of the fuse away.
        var fuse = range.Grenade.LastFuseSeconds;
        Assert.InRange(fuse, (GrenadeTuning.FuseSeconds * 0.8f) + 0.2f - 0.05f, (GrenadeTuning.FuseSeconds * 0.8f) + 0.2f + 0.05f);
        // The grenade left the hand somewhere in the 0.3 s already played, so here it is at most
        // fuse - 0.1 s old and must still be armed. The further 0.4 s brings it to at least its
        // full fuse, whenever in that window it was thrown.
        range.Play(fuse - 0.4f);
        Assert.True(thrown.Armed);
        Assert.True(thrown.Landed);
        range.Play(0.4f);
        Assert.Equal(1, thrown.Detonations);
        Assert.False(thrown.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second number is the pull that counts: holding 3.5 s is capped at the 3 s maximum.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3.5f, 3f)]
    public void The_fuse_burns_down_with_the_pull_from_its_full_length_to_a_fifth_of_a_second(float holdSeconds, float pulledSeconds)
    {
        using var range = new GrenadeRange();
        range.DrawGrenade();
        range.ThrowInHand(holdSeconds);

        // The strength is the held share of the 3 s to full (a tap is thrown once the pin is out, barely cooked).
        var strength = pulledSeconds / GrenadeTuning.MaxHoldSeconds;
        // A 1.5 s pull gives strength 0.5, so half the fuse plus 0.2 s; a full 3 s pull gives
        // strength 1 and leaves just the 0.2 s.
        var expected = (GrenadeTuning.FuseSeconds * (1f - strength)) + 0.2f;
        Assert.InRange(range.Grenade.LastFuseSeconds, expected - 0.06f, expected + 0.06f);
    }

    [Fact]
    public void The_grenade_key_throws_off_hand_and_gives_the_gun_back_quicker_than_a_switch()
    {
        using var range = new GrenadeRange(defaultGun: 5);
        // Taken before the key goes down, so the end of the test can show that the very same gun
        // came back.
        var ak = range.Weapons.CurrentWeaponBehaviorComponent!;
        range.Run.Devices.SetKey(Key.G, true);
        range.Play(0.3f);
        Assert.True(range.Weapons.offhandThrowActive);
        Assert.Equal(PlayerWeapons.GrenadeSlot, range.Weapons.currentWeapon);
        Assert.True(range.Grenade.pullAnimState);

        // Fire does nothing meanwhile: the grenade key owns the throw.
        range.Run.HoldFire(true);
        range.Play(0.2f);
        range.Run.HoldFire(false);
        // Letting go of fire would have thrown a grenade drawn with its number key; here the pull
        // goes on until G is released.
        Assert.Null(range.Thrown);

        range.Run.Devices.SetKey(Key.G, false);
        range.Play(0.4f);
        Assert.True(range.Thrown!.Armed);
        range.Play(0.6f);
        Assert.False(range.Weapons.offhandThrowActive);
        Assert.Equal(5, range.Weapons.currentWeapon);
        Assert.Same(ak, range.Weapons.CurrentWeaponBehaviorComponent);
        // The returning gun's ready time is its usual one scaled by its off-hand factor, compared
        // to three decimals.
        Assert.Equal(ak.readyTime * ak.offhandThrowReadyMod, ak.readyTimeAmt, 3);
        Assert.Equal(GrenadeTuning.StartCount - 1, range.Weapons.GrenadesLeft);
        Assert.Equal(ak.bulletsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), range.Run.Run.Find<TextLabel>("BulletsText").Text);
    }

    [Fact]
    public void When_the_grenades_run_out_the_slot_and_the_grenade_key_refuse_until_a_pickup_brings_more()
    {
        using var range = new GrenadeRange(defaultGun: 4);
        for (var i = 0; i < GrenadeTuning.StartCount; i++)
        {
            range.ThrowOffhand(0.1f);
            // Leaves time for the throw to finish and the gun to return, so the next press starts
            // a new throw.
            range.Play(1.2f);
        }

        Assert.Equal(0, range.Weapons.GrenadesLeft);
        Assert.False(range.Grenade.haveWeapon);
        Assert.Equal(4, range.Weapons.currentWeapon);
        Assert.Equal("\u00d70", range.Run.Run.Find<TextLabel>("GrenadesText").Text);

        // Tries both routes with none left: the number key, then the grenade key. Each must leave
        // gun 4 in hand.
        range.Run.Tap(Key.Alpha7);
        range.Play(0.6f);
        range.ThrowOffhand(0.3f);
        range.Play(0.6f);
        Assert.Equal(4, range.Weapons.currentWeapon);
        Assert.False(range.Weapons.offhandThrowActive);

        // The count of 2 returned matches the amount offered, and the slot can be selected again
        // straight after.
        Assert.Equal(2, range.Weapons.AddGrenades(2));
        range.DrawGrenade();
        Assert.Equal(PlayerWeapons.GrenadeSlot, range.Weapons.currentWeapon);
    }

    [Fact]
    public void The_last_grenade_thrown_from_the_hand_brings_up_the_next_gun()
    {
        using var range = new GrenadeRange(defaultGun: 5);
        range.Grenade.ammo = 1;
        range.DrawGrenade();
        range.ThrowInHand(0.2f);
        range.Play(1.2f);
        Assert.NotEqual(PlayerWeapons.GrenadeSlot, range.Weapons.currentWeapon);
        // Any real gun will do, but neither bare hands nor another thrown weapon.
        Assert.True(range.Weapons.CurrentWeaponBehaviorComponent is { unarmed: false, IsThrown: false });
    }

    [Fact]
    public void Thrown_grenades_come_from_the_pool_in_turn_and_a_throw_creates_no_object()
    {
        using var range = new GrenadeRange();
        var pool = KelObjectPool.Instance(range.Run.Run.Host)!;
        var copies = pool.objRegistry[WeaponPoolEntries.Grenade].pooledObjs;
        Assert.Equal(WeaponPoolEntries.GrenadeCopies, copies.Count);
        // The loop below throws one more than the pool holds, so the carrying limit is raised
        // before adding grenades to keep the supply from running out midway.
        range.Grenade.maxAmmo = 12;
        range.Weapons.AddGrenades(12);
        range.DrawGrenade();
        // Counted after the draw, so that only objects created by the throws themselves could
        // change the figure.
        var objects = CountObjects(range);

        var seen = new List<Vantorix.Engine.Objects.GameObject>();
        // The bound is inclusive on purpose: with N copies it makes N + 1 throws, and the last
        // must reuse the first copy.
        for (var i = 0; i <= WeaponPoolEntries.GrenadeCopies; i++)
        {
            range.ThrowInHand(0.1f);
            // Read straight after each throw, because the next one replaces the reference.
            seen.Add(range.Grenade.projectile!);
            range.Play(0.8f);
        }

        Assert.Equal(copies, seen.Take(WeaponPoolEntries.GrenadeCopies).ToList());
        Assert.Same(copies[0], seen[^1]);
        Assert.Equal(WeaponPoolEntries.GrenadeCopies, copies.Count);
        Assert.Equal(objects, CountObjects(range));

        // Measures the lending alone, apart from the rest of a throw, and expects it to allocate
        // nothing.
        var lend = Allocations.Fewest(() => pool.SpawnPooledObj(WeaponPoolEntries.Grenade, new Vector3(0f, 1f, 0f), Quaternion.Identity));
        Assert.Equal(0, lend);
    }

    private static int CountObjects(GrenadeRange range)
    {
        // A fresh list for each call keeps the earlier count out of the later one.
        var all = new List<Vantorix.Engine.Objects.GameObject>();
        range.Run.Run.Host.Objects.GetAll(all);
        return all.Count;
    }
}
