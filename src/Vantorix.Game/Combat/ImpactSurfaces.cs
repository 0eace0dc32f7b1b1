using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Combat;

/// <summary>
/// Tells what an object a hit met is made of: bodies and water by their tags, surface tags the footsteps
/// use ("Metal", "Wood", "Stone", "Dirt"), and level pieces by the name of their material; anything else
/// counts as stone.
/// </summary>
public static class ImpactSurfaces
{
    public static ImpactSurface Of(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        switch (target.Tag)
        {
            case WeaponBehavior.FleshTag:
                return ImpactSurface.Flesh;
            case WeaponBehavior.WaterTag:
                return ImpactSurface.Water;
            case "Metal":
                return ImpactSurface.Metal;
            case "Wood":
                return ImpactSurface.Wood;
            case "Stone":
                return ImpactSurface.Stone;
            case "Dirt":
                return ImpactSurface.Soft;
        }

        return target.GetComponent<MeshRenderer>()?.Material?.Name is { } material ? OfMaterial(material) : ImpactSurface.Stone;
    }

    /// <summary>The surface of a mission material name.</summary>
    public static ImpactSurface OfMaterial(string material) => material switch
    {
        "steel" or "rust" => ImpactSurface.Metal,
        "wood" => ImpactSurface.Wood,
        "sand" or "dirt" or "grass" or "dry-grass" or "sandbag" or "khaki" or "olive" => ImpactSurface.Soft,
        "water" => ImpactSurface.Water,
        _ => ImpactSurface.Stone,
    };
}
