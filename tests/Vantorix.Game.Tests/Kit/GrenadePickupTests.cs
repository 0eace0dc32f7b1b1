/*
 * Walks a player into a grenade crate with a set number already carried, then checks the count,
 * the crate and the HUD text together. The count is capped at the carrying limit, and a player
 * already at the limit leaves the crate available.
 */
using Vantorix.Engine.Input;
using Vantorix.Engine.UI;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Kit;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Kit;

/// <summary>A crate of grenades lying in the yard, taken by walking into it.</summary>
public sealed class GrenadePickupTests
{
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(3, 2, 5)]
    [InlineData(5, 4, GrenadeTuning.MaxCount)]
    [InlineData(GrenadeTuning.MaxCount, 2, GrenadeTuning.MaxCount)]
    public void A_grenade_crate_tops_up_the_grenades_to_the_most_a_player_carries_and_a_full_belt_leaves_it_lying(int carried, int amount, int after)
    {
        using var run = new PlayerHost(mission: MissionRun.EmptyYard + $"\npickup grenade Crate pos=0,0,-7 amount={amount}\n");
        var weapons = run.Host.Objects.FindComponent<PlayerWeapons>()!;
        var grenade = weapons.GrenadeWeaponBehaviorComponent!;
        grenade.ammo = carried;
        // Kept in step with the count, so the row starting from zero also proves that the crate
        // hands over the weapon itself.
        grenade.haveWeapon = carried > 0;
        var crate = run.Find<ItemPickup>("Crate");

        run.Devices.SetKey(Key.W, true);
        // A full belt never takes the crate, so the frame limit is what ends that walk.
        for (var i = 0; i < 180 && crate.Available; i++)
        {
            run.Frame();
        }

        run.Devices.SetKey(Key.W, false);
        run.Frames(5);
        Assert.Equal(after, weapons.GrenadesLeft);
        Assert.True(grenade.haveWeapon);
        Assert.Equal(carried < GrenadeTuning.MaxCount, !crate.Available);
        Assert.Equal("\u00d7" + after, run.Find<TextLabel>("GrenadesText").Text);
    }
}
