namespace Vantorix.Game.Content.Missions;

/// <summary>The kinds of level geometry a mission file can place.</summary>
public enum ShapeKind
{
    /// <summary>A box standing on its base: walls, buildings, cover, platforms.</summary>
    Box,

    /// <summary>A wedge rising along its forward axis: ramps and stairs.</summary>
    Ramp,

    /// <summary>An upright cylinder: towers, tanks, pillars.</summary>
    Cylinder,

    /// <summary>A flat water surface the player can wade or swim in.</summary>
    Water,

    /// <summary>Four walls, a flat roof and a doorway: a house the player can walk into.</summary>
    Building,
}
