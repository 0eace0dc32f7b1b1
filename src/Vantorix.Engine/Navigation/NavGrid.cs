namespace Vantorix.Engine.Navigation;

/// <summary>
/// The eight neighbour directions of a surface cell and their step costs. Directions 0-3 are the
/// sides (+X, +Z, -X, -Z), 4-7 the corners (+X+Z, -X+Z, -X-Z, +X-Z).
/// </summary>
/// <remarks>
/// Written as switches rather than tables: span tables over array literals allocate in debug builds,
/// and queries must not allocate in any build.
/// </remarks>
internal static class NavGrid
{
    /// <summary>Marks a missing link in the per-cell link bytes.</summary>
    public const byte NoLink = 255;

    /// <summary>Step cost of a side move in search units; integer costs make ties exact.</summary>
    public const int SideCost = 1000;

    /// <summary>Step cost of a corner move (1000 x the square root of 2, rounded).</summary>
    public const int CornerCost = 1414;

    /// <summary>Column step along X of a direction.</summary>
    public static int DeltaX(int direction) => direction switch
    {
        0 or 4 or 7 => 1,
        2 or 5 or 6 => -1,
        _ => 0,
    };

    /// <summary>Column step along Z of a direction.</summary>
    public static int DeltaZ(int direction) => direction switch
    {
        1 or 4 or 5 => 1,
        3 or 6 or 7 => -1,
        _ => 0,
    };

    /// <summary>The direction pointing back.</summary>
    public static int Opposite(int direction) => direction < 4 ? (direction + 2) & 3 : 4 + ((direction - 2) & 3);

    /// <summary>For a corner direction, its side along X (+X or -X).</summary>
    public static int CornerSideX(int direction) => DeltaX(direction) > 0 ? 0 : 2;

    /// <summary>For a corner direction, its side along Z (+Z or -Z).</summary>
    public static int CornerSideZ(int direction) => DeltaZ(direction) > 0 ? 1 : 3;

    public static int Cost(int direction) => direction < 4 ? SideCost : CornerCost;

    /// <summary>The direction of a one-cell step (each delta -1, 0 or 1, not both 0).</summary>
    public static int FromDelta(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0,
        (0, 1) => 1,
        (-1, 0) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (-1, 1) => 5,
        (-1, -1) => 6,
        _ => 7,
    };

    /// <summary>Octile distance in search units between two columns: an exact lower bound of the step costs.</summary>
    public static int Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx > dz
            ? (SideCost * (dx - dz)) + (CornerCost * dz)
            : (SideCost * (dz - dx)) + (CornerCost * dx);
    }
}
