using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Mission;

/// <summary>
/// The mission player: the hub of the player object. It keeps the hit points and takes every damage
/// through <see cref="ApplyDamage"/>; the walker, the weapons and the look read its state.
/// </summary>
public sealed class FPSPlayer : Component
{
    /// <summary>The tag of the player object.</summary>
    public const string PlayerTag = "Player";

    public float hitPoints = 100f;
    public float maximumHitPoints = 200f;

    /// <summary>Set while the mission reloads itself: input, movement and slow motion stand still.</summary>
    public bool restarting;

    /// <summary>The player aims down the sights (the weapons and the walker read it).</summary>
    public bool zoomed;

    /// <summary>Played by the walker when the player jumps.</summary>
    public AudioClip? jumpfx;

    /// <summary>Played by the walker when the sprint stamina runs out.</summary>
    public AudioClip? catchBreath;

    /// <summary>Played by the walker when the player surfaces after holding breath.</summary>
    public AudioClip? gasp;

    /// <summary>
    /// Takes <paramref name="damage"/> hit points from a living player; <paramref name="attacker"/> is
    /// where it came from (none for falls and drowning). Below 1 hit point the player is dead and takes
    /// no more.
    /// </summary>
    public void ApplyDamage(float damage, Transform? attacker = null, bool isMeleeAttack = false)
    {
        if (hitPoints < 1f)
        {
            return;
        }

        hitPoints -= damage;
    }
}
