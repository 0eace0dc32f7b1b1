using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Combat;

/// <summary>A character's hit box for the tests: it counts what shots deal, and can play dead.</summary>
internal sealed class ShotReceiver : Component, IShotDamageReceiver, IDamageable
{
    public bool dead;
    public float taken;
    public int hits;
    public Vector3 lastDirection;

    public bool TakesShotDamage => !dead;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        taken += damage;
        hits++;
        lastDirection = attackDir;
    }

    public void ApplyDamage(float damage)
    {
        taken += damage;
        hits++;
    }
}
