/*
 * Steps a simulated mission frame by frame to check what a blow does, both from the knife in its
 * own slot and from the butt of a gun. A test builds a GunHost (WithKnife also draws the knife),
 * turns the view with Look or AimAt, presses a key or the trigger, and lets frames pass before
 * reading results. That wait is needed because a blow lands only after the swing delay. Results
 * come from the weapon's counters and last-hit fields, and from the hit points of a soldier or the
 * tallies of a dummy placed by DummyAhead.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Engine.Physics;
using Vantorix.Engine.UI;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Characters;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Content.Sounds;

namespace Vantorix.Game.Tests.Combat;

public sealed class WeaponBehaviorMeleeTests
{
    /// <summary>A soldier a stride ahead of the player, facing him.</summary>
    private const string CloseQuarters = """
        mission 1
        title Range
        objective Stab.
        ground size=60,60 material=sand
        player pos=0,0,-10
        enemy Guard pos=0,0,-8.9 yaw=180
        """;

    /// <summary>
    /// The frames after the slot key let the draw finish, so that callers find the knife in run.Gun
    /// and can swing at once. The caller owns the returned host and must dispose of it.
    /// </summary>
    private static GunHost WithKnife(string mission = CloseQuarters, int defaultGun = 5)
    {
        var run = new GunHost(defaultGun: defaultGun, mission: mission);
        run.Tap(Key.Alpha1);
        run.Frames(40);
        return run;
    }

    /// <summary>Turns the view onto <paramref name="point"/>.</summary>
    private static void AimAt(GunHost run, Vector3 point)
    {
        // Pitch is the height over the horizontal distance and yaw is X over Z, so yaw 0 looks
        // along +Z and a positive pitch looks up. A point 1 m ahead and 1 m above the eye gives
        // pitch 45 and yaw 0. The angles hold only for where the eye and the point are now; call
        // this again once either has moved.
        var to = point - run.EyePosition;
        run.Look(MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
    }

    /// <summary>The middle of a soldier's body part (its hit box reaches up from the joint).</summary>
    private static Vector3 PartMiddle(CharacterDamage guard, string part)
    {
        // The offset runs along the joint's own up axis, not the world's, so the point stays
        // inside the box when the limb is tilted by its pose.
        var joint = guard.Transform.FindDeep(part)!;
        return joint.Position + (joint.Up * 0.15f);
    }

    [Fact]
    public void The_knife_is_carried_from_the_start_drawn_with_its_slot_key_and_shows_no_round_count()
    {
        using var run = new GunHost(defaultGun: 5);
        var knife = run.Weapons.Weapon(PlayerWeapons.KnifeSlot)!;
        Assert.True(knife.haveWeapon);
        Assert.False(knife.droppable);
        // The starting gun is held as well, so a total of 1 means the knife is left out of the
        // weapon count.
        Assert.Equal(1, run.Weapons.totalWeapons);

        run.Tap(Key.Alpha1);
        run.Frames(40);

        Assert.Equal(PlayerWeapons.KnifeSlot, run.Weapons.currentWeapon);
        Assert.True(knife.GameObject.ActiveSelf);
        Assert.NotNull(knife.model);
        // A dash stands where the rounds would be and the reserve is blank, because a blade has
        // neither.
        Assert.Equal("-", run.Run.Find<TextLabel>("BulletsText").Text);
        Assert.Equal(string.Empty, run.Run.Find<TextLabel>("TotalAmmoText").Text);

        // Dropping is refused: the knife stays in hand.
        run.Tap(Key.J);
        // The wait gives a drop time to go through, so the knife still being in hand shows a
        // refusal and not a drop that is yet to happen.
        run.Frames(40);
        Assert.Equal(PlayerWeapons.KnifeSlot, run.Weapons.currentWeapon);
        Assert.True(knife.haveWeapon);
    }

    /// <summary>
    /// One stab to the head kills while one to the chest does not, which lets both outcomes run
    /// through the same checks.
    /// </summary>
    [Theory]
    [InlineData(SoldierParts.Chest, false)]
    [InlineData(SoldierParts.Head, true)]
    public void A_stab_hurts_a_soldier_by_the_part_it_meets_and_a_kill_is_counted(string part, bool kills)
    {
        using var run = WithKnife();
        var guard = run.Run.Host.Objects.FindComponent<CharacterDamage>()!;
        var knife = run.Gun;
        var stats = run.Run.Player.MissionStatsComponent!;
        AimAt(run, PartMiddle(guard, part));
        // This must be read before the click, as the expected damage is subtracted from it.
        var before = guard.hitPoints;

        run.Click();
        run.Frames(20);

        // The blade meets what is in its way first (a raised arm shields the chest): the damage is that part's.
        var met = knife.LastMeleeTarget!;
        // The blade reports the struck body part, a descendant of the soldier, and that part's
        // name is the key to its damage multiplier. Looking it up from the part met, not the part
        // aimed at, keeps the chest case right when an arm takes the blow.
        Assert.True(met.Transform.IsChildOf(guard.Transform), $"met {met.Name}");
        var multiplier = NpcBuilder.DamageMultipliers[met.Name];
        Assert.Equal(ImpactSurface.Flesh, knife.LastMeleeSurface);
        Assert.Same(GameSounds.Shared.MeleeImpacts.Flesh, knife.LastMeleeImpactClip);
        Assert.Equal(kills, guard.IsDead);
        // A kill leaves exactly 0 hit points, even where the blow was worth more than the soldier
        // had left.
        Assert.Equal(kills ? 0f : before - (MeleeTunings.Knife.Damage * multiplier), guard.hitPoints, 2);
        Assert.Equal(kills ? 1 : 0, stats.enemiesKilled);
        // The hit time is stamped when the blade lands. Twenty frames are about 0.33 s at 60 a
        // second, so a stamp made since the click is less than 0.4 s old.
        Assert.InRange(run.Now - run.Run.Player.hitTime, 0.0, 0.4);
    }

    [Fact]
    public void A_swing_at_nothing_swishes_and_hurts_no_one_and_the_blade_lands_only_after_the_swing_delay()
    {
        using var run = WithKnife();
        var guard = run.Run.Host.Objects.FindComponent<CharacterDamage>()!;
        var knife = run.Gun;

        // Away from the soldier, at open ground far off.
        run.Look(10f, 180f);
        // ScheduledShotCount goes up when a swing starts and MeleeStrikeCount when its blow is
        // carried out. A miss raises both, and is told from a hit by the surface None and the null
        // clip.
        var swishes = knife.ScheduledShotCount;
        run.Click();
        run.Frames(20);
        Assert.Equal(swishes + 1, knife.ScheduledShotCount);
        Assert.Equal(1, knife.MeleeStrikeCount);
        Assert.Equal(ImpactSurface.None, knife.LastMeleeSurface);
        Assert.Null(knife.LastMeleeImpactClip);
        Assert.Equal(NpcBuilder.SoldierHitPoints, guard.hitPoints);
        // The first swing has to be over before the next press, or that press would not start a
        // second one.
        run.Frames(20);

        // Now at him: nothing until the blade has travelled for the swing's delay.
        AimAt(run, PartMiddle(guard, SoldierParts.Chest));
        // The trigger is held for one frame by hand, instead of using Click, so that the moment of
        // the press can be recorded for the timing below.
        run.HoldFire(true);
        var pressed = run.Now;
        run.Frame();
        run.HoldFire(false);
        // Stopping 0.02 s early, a little more than one frame, keeps the unhurt check from running
        // on the frame in which the blade lands.
        while (run.Now - pressed < knife.meleeSwingDelay - 0.02)
        {
            Assert.Equal(NpcBuilder.SoldierHitPoints, guard.hitPoints);
            run.Frame();
        }

        // Three frames add 0.05 s to a time at most 0.02 s short of the delay, so the blow is at
        // least 0.03 s overdue when it is checked.
        run.Frames(3);
        // Only a loss is checked, not its size, because the part that takes the blow sets the
        // damage.
        Assert.True(guard.hitPoints < NpcBuilder.SoldierHitPoints);
        // The earlier swing at nothing is the first of the two strikes.
        Assert.Equal(2, knife.MeleeStrikeCount);
    }

    [Fact]
    public void Holding_the_trigger_swings_once_per_swing_time_alternating_left_and_right()
    {
        using var run = WithKnife();
        var knife = run.Gun;
        run.Look(10f, 180f);
        var sides = new List<string>();
        run.HoldFire(true);
        var start = run.Now;
        var strikes = knife.MeleeStrikeCount;
        // Swings start at about 0, one and two swing times. The extra 0.3 s takes in the third,
        // and keeps out a fourth as long as a swing takes longer than that.
        while (run.Now - start < (knife.fireRate * 2f) + 0.3f)
        {
            // Comparing the count across a single frame catches each swing as it starts, while
            // swingSide still tells that swing's side.
            var swings = knife.ScheduledShotCount;
            run.Frame();
            if (knife.ScheduledShotCount != swings)
            {
                // The next swing goes right after a swing to the left.
                sides.Add(knife.swingSide ? "left" : "right");
            }
        }

        run.HoldFire(false);
        // The last swing may still be on its way when the trigger is let go, and its strike has to
        // be counted too.
        run.Frames(20);

        Assert.Equal(["left", "right", "left"], sides);
        Assert.Equal(strikes + 3, knife.MeleeStrikeCount);
    }

    [Fact]
    public void A_stab_in_the_back_of_an_unaware_soldier_swings_from_the_right_and_kills_him()
    {
        // Yaw 0 turns the sentry the way the player looks, so his back is to the player; the other
        // mission's yaw of 180 makes him face the player.
        const string Sentry = """
            mission 1
            title Range
            objective Stab.
            ground size=60,60 material=sand
            player pos=0,0,-10
            enemy Sentry pos=0,0,-8.9 yaw=0
            """;
        using var run = WithKnife(Sentry);
        var sentry = run.Run.Host.Objects.FindComponent<CharacterDamage>()!;
        var ai = run.Run.Host.Objects.FindComponent<AI>()!;
        var knife = run.Gun;
        AimAt(run, PartMiddle(sentry, SoldierParts.Chest));
        // The soldier's AI needs a few frames to notice where the player stands. The stab depends
        // on playerIsBehind, so it has to be set before the click.
        run.Frames(5);
        Assert.True(ai.playerIsBehind);

        run.Click();
        // A freshly drawn knife otherwise swings to the left first, so a right swing here comes
        // from the attack from behind.
        Assert.False(knife.swingSide);
        run.Frames(20);

        // The aim is at the chest, where a stab from the front does not kill, so the death is owed
        // to the position behind him.
        Assert.True(sentry.IsDead);
        Assert.Equal(1, run.Run.Player.MissionStatsComponent!.enemiesKilled);
    }

    [Theory]
    [InlineData("steel", ImpactSurface.Metal)]
    [InlineData("wood", ImpactSurface.Wood)]
    [InlineData("concrete", ImpactSurface.Stone)]
    [InlineData("sandbag", ImpactSurface.Soft)]
    public void A_blade_on_a_wall_sounds_by_what_the_wall_is_made_of(string material, ImpactSurface surface)
    {
        // There is no soldier in this mission, so the wall straight ahead is what the blade meets.
        var mission = $"""
            mission 1
            title Range
            objective Stab.
            ground size=60,60 material=sand
            player pos=0,0,-10
            box Wall pos=0,0,-8.9 size=4,3,0.4 material={material}
            """;
        using var run = WithKnife(mission);
        var knife = run.Gun;
        run.Look(0f, 0f);

        run.Click();
        run.Frames(20);

        Assert.Equal(surface, knife.LastMeleeSurface);
        Assert.Same(GameSounds.Shared.MeleeImpacts.For(surface), knife.LastMeleeImpactClip);
    }

    /// <summary>A dummy hit box at eye height <paramref name="meters"/> ahead, taking the blows' damage as dealt.</summary>
    private static ShotReceiver DummyAhead(GunHost run, float meters)
    {
        // The box is 0.4 m deep around its centre, so adding half of that puts its near face
        // exactly at the distance asked for: for 1 m the centre is at 1.2 m and the face at 1.0 m.
        // The offset is along +Z, which is why the view is then turned to yaw 0.
        var target = run.Run.Host.CreateObject("Dummy", run.EyePosition + new Vector3(0f, 0f, meters + 0.2f));
        target.Layer = SceneLayers.BodyParts;
        target.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.6f, 0.4f));
        var receiver = target.AddComponent<ShotReceiver>();
        run.Look(0f, 0f);
        return receiver;
    }

    /// <summary>
    /// The two distances lie on either side of the butt's reach. The blow counts as a strike in
    /// both cases, but only the near dummy is hit.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1)]
    [InlineData(2.0f, 0)]
    public void A_guns_butt_stroke_on_the_melee_key_hurts_within_its_reach_uses_no_round_and_cannot_repeat_within_its_time(float meters, int hits)
    {
        using var run = new GunHost(defaultGun: 5);
        var gun = run.Gun;
        var dummy = DummyAhead(run, meters);
        var rounds = (gun.bulletsLeft, gun.ammo);

        run.Tap(Key.V);
        Assert.True(gun.meleeActive);
        Assert.True(gun.silentShots);
        // This second press comes while the first blow is still going and must be ignored, which
        // is why one strike is expected below.
        run.Tap(Key.V);
        run.Frames(20);

        Assert.Equal(hits, dummy.hits);
        // The dummy takes the plain butt damage, with no body part multiplier.
        Assert.Equal(hits * MeleeTunings.GunButtDamage, dummy.taken);
        Assert.Equal(1, gun.MeleeStrikeCount);
        Assert.Equal(rounds, (gun.bulletsLeft, gun.ammo));
        Assert.False(gun.meleeActive);

        // Once the blow is over, the next press strikes again and the trigger fires the gun again.
        run.Tap(Key.V);
        run.Frames(20);
        Assert.Equal(2, gun.MeleeStrikeCount);
        run.Click();
        Assert.Equal(rounds.bulletsLeft - 1, gun.bulletsLeft);
    }

    /// <summary>
    /// The view and the key press are the same in both cases, so the flag alone decides whether the
    /// blow starts.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_blow_looking_steeply_down_starts_only_where_downward_blows_are_allowed(bool allowed, int strikes)
    {
        using var run = new GunHost(defaultGun: 5);
        var gun = run.Gun;
        gun.allowDownwardMelee = allowed;
        run.Look(-80f, 0f);

        run.Tap(Key.V);
        run.Frames(20);

        Assert.Equal(strikes, gun.MeleeStrikeCount);
    }

    [Fact]
    public void An_empty_gun_set_to_strike_when_empty_strikes_on_the_trigger_instead_of_clicking()
    {
        using var run = new GunHost(defaultGun: 5);
        var gun = run.Gun;
        // The reserve must be emptied along with the magazine, because an empty magazine with
        // rounds in reserve starts a reload by itself.
        gun.bulletsLeft = 0;
        gun.ammo = 0;
        gun.meleeIfNoAmmo = true;
        var dummy = DummyAhead(run, 1f);

        run.Click();
        run.Frames(20);

        Assert.Equal(1, gun.MeleeStrikeCount);
        Assert.Equal(MeleeTunings.GunButtDamage, dummy.taken);
    }
}
