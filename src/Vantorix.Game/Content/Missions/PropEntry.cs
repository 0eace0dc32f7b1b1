using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>A ready-made level piece (crate, barrel, sandbags, tree, rock…) by its model name, and the small life it may have.</summary>
public sealed record PropEntry(string Model, string Name, Vector3 Position, float YawDegrees, float Scale, int Line)
{
    /// <summary>Turning speed about the world X, Y and Z axes through the prop, in degrees per second (zero: still).</summary>
    public Vector3 SpinDegreesPerSecond { get; init; }

    /// <summary>Whether it turns to face the camera.</summary>
    public PropFacing Facing { get; init; }

    /// <summary>Seconds after the scene starts that it removes itself, or null to stay.</summary>
    public float? LifetimeSeconds { get; init; }

    /// <summary>
    /// The grindstone's volume (centred on it, standing on its base) in which the player sets it turning and
    /// sounding; null for every other model.
    /// </summary>
    public Vector3? ZoneSize { get; init; }
}
