using Vantorix.Engine;
using Vantorix.Game.Combat;

namespace Vantorix.TestSupport.Bot;

/// <summary>
/// Keeps a mission's fight going for a measurement: every soldier is made too tough to die as he comes (so
/// no one dies, and the spawners stop once they have sent everyone), and the player's guns have their
/// reserve topped up as pickups would. Called before each frame; it allocates nothing.
/// </summary>
public sealed class SteadyFight(GameHost host)
{
    /// <summary>Hit points no fight wears down.</summary>
    public const float ToughHitPoints = 1e9f;

    /// <summary>Toughens the soldiers who came since the last call and fills the player's reserves.</summary>
    public void Keep()
    {
        if (NPCRegistry.Of(host) is { } registry)
        {
            foreach (var npc in registry.Npcs)
            {
                if (npc.CharacterDamageComponent is { initialHitPoints: < ToughHitPoints } damage)
                {
                    damage.hitPoints = damage.initialHitPoints = ToughHitPoints;
                }
            }
        }

        var weapons = _weapons is { IsDestroyed: false } ? _weapons : _weapons = host.Objects.FindComponent<PlayerWeapons>();
        for (var i = 0; weapons is not null && i < weapons.weaponOrder.Length; i++)
        {
            if (weapons.Weapon(i) is { } gun && gun.ammo < gun.maxAmmo)
            {
                gun.ammo = gun.maxAmmo;
            }
        }
    }

    private PlayerWeapons? _weapons;
}
