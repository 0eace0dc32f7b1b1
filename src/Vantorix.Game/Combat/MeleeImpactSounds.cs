using Vantorix.Engine.Audio;

namespace Vantorix.Game.Combat;

/// <summary>The sounds of a blade or a gun butt meeting each kind of surface.</summary>
public sealed record MeleeImpactSounds(AudioClip Flesh, AudioClip Metal, AudioClip Wood, AudioClip Stone, AudioClip Soft, AudioClip Water)
{
    /// <summary>The clip for <paramref name="surface"/>; none for a miss.</summary>
    public AudioClip? For(ImpactSurface surface) => surface switch
    {
        ImpactSurface.Flesh => Flesh,
        ImpactSurface.Metal => Metal,
        ImpactSurface.Wood => Wood,
        ImpactSurface.Stone => Stone,
        ImpactSurface.Soft => Soft,
        ImpactSurface.Water => Water,
        _ => null,
    };
}
