namespace Vantorix.Engine.Navigation;

/// <summary>How a path query ended.</summary>
public enum NavPathStatus
{
    /// <summary>
    /// No path: the start or the goal has no walkable surface within the snap distance, or the two
    /// lie on parts of the surface that are not connected (an island). The corner list is left empty.
    /// </summary>
    None,

    /// <summary>
    /// The goal itself is not over walkable surface (inside an obstacle, past a ledge), so the path
    /// leads to the nearest surface point within the snap distance instead.
    /// </summary>
    Partial,

    /// <summary>The path leads to the point on the surface right below (or above) the goal.</summary>
    Complete,
}
