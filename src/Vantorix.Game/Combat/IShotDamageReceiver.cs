using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>
/// What a character's hit box offers a shot: the character's damage and the body part's damage both
/// take it, in the order they sit on the hit object. A dead character (its AI off) takes no damage.
/// </summary>
public interface IShotDamageReceiver
{
    /// <summary>The character can be hurt: alive, its AI enabled.</summary>
    bool TakesShotDamage { get; }

    /// <summary>One hit: its damage, the shot's direction, where the shooter stood and his weapon.</summary>
    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion);
}
