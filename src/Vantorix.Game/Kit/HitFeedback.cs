using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Kit;

/// <summary>
/// The sound side of a hit the player's shot lands (the hit marker's cross is the mission player's): a
/// tick whose pitch rises with the damage dealt, a bright double tick for a head shot and a low knock
/// for a kill. On by default; <see cref="hitSounds"/> turns it off.
/// </summary>
public sealed class HitFeedback : Component
{
    /// <summary>Whether hits are heard at all.</summary>
    public bool hitSounds = true;

    /// <summary>The tick of every hit.</summary>
    public AudioClip? hitTick;

    /// <summary>The second sound of a head shot and of a kill.</summary>
    public AudioClip? cue;

    /// <summary>Pitch of a hit dealing no damage, and how much each point of damage adds.</summary>
    public float basePitch = 0.85f;

    public float pitchPerDamage = 0.012f;

    public float maxPitch = 1.6f;

    /// <summary>The tick's source, then the cue's (both non-positional).</summary>
    public AudioSource? tickSource;

    public AudioSource? cueSource;

    /// <summary>The pitch of the last tick, for tests.</summary>
    public float LastTickPitch { get; private set; }

    /// <summary>What the last confirmed hit was heard as: 0 a hit, 1 a head shot, 2 a kill.</summary>
    public int LastKind { get; private set; } = -1;

    /// <summary>A shot of the player's dealt <paramref name="damage"/>; <paramref name="headShot"/> and <paramref name="kill"/> add their cues.</summary>
    public void Confirm(float damage, bool headShot, bool kill)
    {
        LastKind = kill ? 2 : headShot ? 1 : 0;
        if (!hitSounds)
        {
            return;
        }

        var scale = Host.Time.TimeScale;
        LastTickPitch = Math.Clamp(basePitch + (pitchPerDamage * damage), basePitch, maxPitch);
        if (tickSource is not null)
        {
            tickSource.Pitch = (headShot ? maxPitch * 1.1f : LastTickPitch) * scale;
            tickSource.PlayOneShot(hitTick, kill ? 1f : 0.8f);
        }

        if ((headShot || kill) && cueSource is not null && cue is not null)
        {
            // A head shot rings twice, high; a kill ends on a low knock just after the tick.
            cueSource.Clip = kill ? cue : hitTick;
            cueSource.Pitch = (kill ? 0.55f : maxPitch * 1.25f) * scale;
            cueSource.Volume = kill ? 1f : 0.7f;
            cueSource.PlayDelayed(kill ? 0.06f : 0.045f);
        }
    }

    protected override void OnCreate()
    {
        if (tickSource is null)
        {
            tickSource = GameObject.AddComponent<AudioSource>(s => s.SpatialBlend = 0f);
            cueSource = GameObject.AddComponent<AudioSource>(s => s.SpatialBlend = 0f);
        }
    }
}
