/*
 * Throws real grenades in a small field and checks what the blast does to soldiers, barrels, cover
 * and the thrower. Each test describes its field as mission text, draws and throws a grenade,
 * plays until the blast, then compares results with the recorded blast centre. The order matters:
 * the thrown grenade is read after the throw, and the damage after the blast.
 */
using System.Numerics;
using Vantorix.Game.Combat;
using Vantorix.Game.Kit;
using Vantorix.Game.Settings;
using Vantorix.Game.Tests.Combat;

namespace Vantorix.Game.Tests.Kit;

/// <summary>
/// What a thrown grenade's blast does, thrown by the player from the field's start: soldiers, barrels,
/// cover and the player himself. Distances are measured from where it really went off.
/// </summary>
public sealed class GrenadeProjectileTests
{
    [Fact]
    public void Soldiers_in_the_radius_take_damage_falling_with_distance_the_nearest_falls_thrown_away_and_one_outside_is_untouched()
    {
        using var range = new GrenadeRange("""
            enemy Near pos=1.2,0,5.5 faction=1 watch=true
            enemy Mid pos=-3.8,0,6 faction=1 watch=true
            enemy Far pos=0,0,16 faction=1 watch=true
            """);
        range.DrawGrenade();
        range.ThrowInHand(0.2f);
        range.PlayUntilBlast();
        range.Play(0.1f);

        var blast = range.Thrown!.LastBlastCenter;
        var near = range.On<CharacterDamage>("Near");
        var mid = range.On<CharacterDamage>("Mid");
        var far = range.On<CharacterDamage>("Far");
        // Confirms the layout before the damage is judged, since the bounce and roll decide where
        // the grenade ends up.
        Assert.True(Vector3.Distance(blast, near.Transform.Position) < Vector3.Distance(blast, mid.Transform.Position));
        Assert.True(near.IsDead, $"near {near.hitPoints}");
        Assert.True(near.ragdollActive);
        // A positive dot product means the body part moves away from the blast; one such part is
        // enough, as others may swing back or be stopped.
        Assert.Contains(near.bodies, b => (b.Transform.Position - blast).Length() > 0f && Vector3.Dot(b.Velocity, b.Transform.Position - blast) > 0.1f);
        // The upper bound proves that the blast reached him and the lower one that he survived it,
        // which places his damage between that of the other two soldiers.
        Assert.InRange(mid.hitPoints, 1f, 99f);
        Assert.Equal(100f, far.hitPoints);
        Assert.Equal(100f, range.Run.Run.Player.hitPoints);
    }

    [Fact]
    public void A_barrel_in_the_radius_goes_off_and_sets_off_a_second_one_the_grenade_itself_could_not_set_off()
    {
        using var range = new GrenadeRange("""
            explosive Near pos=1.8,0,6.5
            explosive Next pos=6.0,0,6.5
            """);
        var near = range.On<ExplosiveObject>("Near");
        var next = range.On<ExplosiveObject>("Next");
        range.DrawGrenade();
        range.ThrowInHand(0.2f);
        range.PlayUntilBlast();
        // The second barrel lies outside the grenade's own radius, so its later explosion has to
        // come through the first barrel.
        Assert.True(Vector3.Distance(range.Thrown!.LastBlastCenter, next.BlastCenter) > range.Thrown.radiusMeters);
        Assert.True(near.IsLit, $"blast at {range.Thrown.LastBlastCenter}, hurt {range.Thrown.LastHurtCount}, barrel at {near.BlastCenter} hp {near.hitPoints}");
        // Right at the blast the first barrel is lit and the second is not; the chain needs the
        // extra time played below.
        Assert.False(next.IsLit);

        range.Play(1.2f);
        Assert.True(near.HasExploded);
        Assert.True(next.HasExploded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wall_between_the_blast_and_a_soldier_shields_him(bool wall)
    {
        using var range = new GrenadeRange("enemy Behind pos=0,0,9.6 faction=1 watch=true yaw=180"
            + (wall ? "\nbox Cover pos=0,0,8.2 size=6,3,0.4 material=concrete" : string.Empty));
        range.DrawGrenade();
        range.ThrowInHand(0.2f);
        range.PlayUntilBlast();
        range.Play(0.1f);

        var soldier = range.On<CharacterDamage>("Behind");
        // The cover is centred at z 8.2 and is 0.4 deep, so its near face is at z 8. A blast
        // beyond that would not have the wall between it and the soldier.
        Assert.True(range.Thrown!.LastBlastCenter.Z < 8f, $"it went off at {range.Thrown.LastBlastCenter}");
        if (wall)
        {
            Assert.Equal(100f, soldier.hitPoints);
        }
        else
        {
            // The run without a wall is the control: it shows that the same throw does hurt him,
            // so full health behind the wall is due to the cover.
            Assert.True(soldier.hitPoints < 100f);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_grenade_cooked_too_long_and_dropped_at_the_feet_hurts_the_player_and_shakes_the_view_as_far_as_the_setting_allows(float cameraShake)
    {
        using var range = new GrenadeRange();
        // Written before the throw so that the setting is in place when the blast shakes the
        // camera.
        AccessibilitySettings.CameraShake.Write(range.Run.Run.Host.Settings, cameraShake);
        range.DrawGrenade();
        range.Run.Look(-70f, 0f);
        // The long hold uses up the fuse, so the blast follows within the short wait below, and
        // looking steeply down keeps the grenade near the feet.
        range.ThrowInHand(3.2f);
        range.PlayUntilBlast(1f);

        Assert.Equal(1, range.Thrown!.Detonations);
        Assert.InRange(Vector3.Distance(range.Thrown.LastBlastCenter, range.Run.Run.Player.Transform.Position), 0f, 3f);
        Assert.True(range.Run.Run.Player.hitPoints < 60f, $"player at {range.Run.Run.Player.hitPoints}");
        if (cameraShake > 0f)
        {
            Assert.True(range.Run.Run.Camera.ShakeDegrees > 1f);
        }
        else
        {
            // At zero the shake must be exactly absent, while the damage checked above stays the
            // same for both settings.
            Assert.Equal(0f, range.Run.Run.Camera.ShakeDegrees);
        }
    }
}
