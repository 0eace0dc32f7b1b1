/*
 * Keeps a player's vitals as plain settable values, and logs each hit while taking it off the hit
 * points, so a test can read both the single hits and the total.
 */
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Mission;

/// <summary>A mission player stand-in that counts the damage it is handed.</summary>
internal sealed class RecordingVitals : Component, IPlayerVitals
{
    public float HitPoints { get; set; } = 100f;

    public bool Restarting { get; set; }

    public bool Zoomed { get; set; }

    public AudioClip? JumpSound => null;

    public AudioClip? CatchBreathSound => null;

    public AudioClip? GaspSound => null;

    public List<float> Damage { get; } = [];

    /// <summary>
    /// Nothing is clamped: from 100, hits of 60 and 50 leave -10. The attacker and the melee flag
    /// are ignored.
    /// </summary>
    public void ApplyDamage(float damage, Transform? attacker, bool isMeleeAttack)
    {
        Damage.Add(damage);
        HitPoints -= damage;
    }
}
