namespace Vantorix.Game.Combat;

/// <summary>What a blow or a shot met, as far as its sound goes.</summary>
public enum ImpactSurface
{
    /// <summary>Nothing: a miss.</summary>
    None,
    Flesh,
    Metal,
    Wood,
    Stone,

    /// <summary>Sand, earth, grass, sandbags and cloth.</summary>
    Soft,
    Water,
}
