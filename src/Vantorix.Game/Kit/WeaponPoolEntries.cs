using Vantorix.Game.Combat;
using Vantorix.Game.Content.Effects;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Kit;

/// <summary>The pool entries a mission's player needs, in pool order, and where each sits.</summary>
public static class WeaponPoolEntries
{
    public const int Shell = 0;
    public const int ShotgunShell = 1;
    public const int DustImpact = 2;
    public const int FleshImpact = 3;
    public const int BulletMark = 4;
    public const int Tracer = 5;
    public const int Grenade = 6;
    public const int GrenadeBlast = 7;
    public const int WaterImpact = 8;
    public const int ImpactSound = 9;

    /// <summary>Grenades in the air at once: more than a player can throw within a fuse and a blast.</summary>
    public const int GrenadeCopies = 4;

    /// <summary>
    /// The entries themselves: cases, puffs, marks and tracers sized for a long burst, thrown grenades and
    /// their blasts, then splashes and impact sounds.
    /// </summary>
    public static List<MultiDimensionalPool> Build() =>
    [
        new() { prefab = CombatEffects.Shell, poolSize = 24, ignorePlayerCollision = true },
        new() { prefab = CombatEffects.ShotgunShell, poolSize = 8, ignorePlayerCollision = true },
        new() { prefab = CombatEffects.ImpactDust, poolSize = 16 },
        new() { prefab = CombatEffects.ImpactFlesh, poolSize = 8 },
        new() { prefab = CombatEffects.BulletMark, poolSize = 48 },
        new() { prefab = CombatEffects.Tracer, poolSize = 12 },
        new() { prefab = ThrownGrenade.Template(GrenadeBlast), poolSize = GrenadeCopies, ignorePlayerCollision = true },
        new() { prefab = BlastEffects.GrenadeBlast, poolSize = GrenadeCopies },
        new() { prefab = CombatEffects.ImpactWater, poolSize = 6 },
        new() { prefab = CombatEffects.ImpactSound, poolSize = 8 },
    ];
}
