using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>
/// Anything else on a character's hit-box layer that shots hurt (targets, drones, test dummies), beside
/// the soldiers' own <see cref="CharacterDamage"/> and <see cref="LocationDamage"/>. A receiver that is
/// dead takes no damage.
/// </summary>
public interface IShotDamageReceiver
{
    /// <summary>The character can be hurt: alive, its AI enabled.</summary>
    bool TakesShotDamage { get; }

    /// <summary>One hit: its damage, the shot's direction, where the shooter stood and his weapon.</summary>
    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion);
}
