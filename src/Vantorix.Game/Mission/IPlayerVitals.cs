using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Mission;

/// <summary>
/// What the walker needs of the mission player on the same object: its health and aiming state, the
/// clips it plays for the walker, and the one way to hurt the player.
/// </summary>
public interface IPlayerVitals
{
    /// <summary>Current health; the player is alive at 1 or more.</summary>
    float HitPoints { get; }

    /// <summary>The scene is being reloaded; the player stops.</summary>
    bool Restarting { get; }

    /// <summary>The player aims through the sights; the walker ends it when a sprint starts.</summary>
    bool Zoomed { get; set; }

    /// <summary>Played when the player jumps.</summary>
    AudioClip? JumpSound { get; }

    /// <summary>Played when the sprint stamina runs out.</summary>
    AudioClip? CatchBreathSound { get; }

    /// <summary>Played when the head comes out of the water after holding the breath.</summary>
    AudioClip? GaspSound { get; }

    /// <summary>Hurts the player by <paramref name="damage"/>; <paramref name="attacker"/> is absent for falls and drowning.</summary>
    void ApplyDamage(float damage, Transform? attacker, bool isMeleeAttack);
}
