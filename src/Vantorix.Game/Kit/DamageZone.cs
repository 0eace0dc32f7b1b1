using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// A damage zone on a trigger volume (fire, a live fence, gas): the player inside takes
/// <see cref="damage"/> on entering and again every <see cref="intervalSeconds"/> of game time while
/// staying, with a bite of sound each time. Leaving and coming straight back does not hurt sooner than
/// the interval allows.
/// </summary>
public sealed class DamageZone : Component
{
    /// <summary>Hit points taken per tick.</summary>
    public float damage = 10f;

    /// <summary>Seconds between ticks (scaled time: a paused game does not burn).</summary>
    public float intervalSeconds = 1f;

    /// <summary>The bite, played on the zone's own source.</summary>
    public AudioClip? hurtSound;

    private double _nextTickTime = double.NegativeInfinity;

    /// <summary>Ticks dealt so far.</summary>
    public int Ticks { get; private set; }

    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        var now = Host.Time.Time;
        if (now < _nextTickTime || other.GameObject.GetComponent<FPSPlayer>() is not { } player || player.hitPoints <= 0f)
        {
            return;
        }

        _nextTickTime = now + intervalSeconds;
        Ticks++;
        player.ApplyDamage(damage, Transform, false);
        if (hurtSound is not null && GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(hurtSound);
        }
    }
}
