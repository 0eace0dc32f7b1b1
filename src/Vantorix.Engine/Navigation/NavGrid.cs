namespace Vantorix.Engine.Navigation;

/// <summary>
/// The eight neighbour directions of a surface cell and their step costs. Directions 0-3 are the
/// sides (+X, +Z, -X, -Z), 4-7 the corners (+X+Z, -X+Z, -X-Z, +X-Z).
/// </summary>
/// <remarks>
/// The per-direction tables are packed into integer constants (two or three bits an entry) rather
/// than written as switches, which the compiler does not always inline into the search's inner
/// loops, or as span tables over array literals, which allocate in debug builds.
/// </remarks>
internal static class NavGrid
{
    /// <summary>Marks a missing link in the per-cell link bytes.</summary>
    public const byte NoLink = 255;

    /// <summary>Step cost of a side move in search units; integer costs make ties exact.</summary>
    public const int SideCost = 1000;

    /// <summary>Step cost of a corner move (1000 x the square root of 2, rounded).</summary>
    public const int CornerCost = 1414;

    /// <summary>Column step along X plus one of each direction, two bits a direction (+X, +Z, -X, -Z, then the corners).</summary>
    private const int DeltaXPlusOne = 2 | (1 << 2) | (0 << 4) | (1 << 6) | (2 << 8) | (0 << 10) | (0 << 12) | (2 << 14);

    /// <summary>Row step along Z plus one of each direction, two bits a direction.</summary>
    private const int DeltaZPlusOne = 1 | (2 << 2) | (1 << 4) | (0 << 6) | (2 << 8) | (2 << 10) | (0 << 12) | (0 << 14);

    /// <summary>
    /// The direction of each one-cell step, three bits per step at ((dz + 1) * 3 + dx + 1); the
    /// standstill in the middle reads as 7, as any step that is not one did before.
    /// </summary>
    private const int DirectionOfDelta =
        6 | (3 << 3) | (7 << 6) | (2 << 9) | (7 << 12) | (0 << 15) | (5 << 18) | (1 << 21) | (4 << 24);

    /// <summary>Column step along X of a direction.</summary>
    public static int DeltaX(int direction) => ((DeltaXPlusOne >> (2 * direction)) & 3) - 1;

    /// <summary>Column step along Z of a direction.</summary>
    public static int DeltaZ(int direction) => ((DeltaZPlusOne >> (2 * direction)) & 3) - 1;

    /// <summary>The direction pointing back.</summary>
    public static int Opposite(int direction) => direction < 4 ? (direction + 2) & 3 : 4 + ((direction - 2) & 3);

    /// <summary>For a corner direction, its side along X (+X or -X).</summary>
    public static int CornerSideX(int direction) => DeltaX(direction) > 0 ? 0 : 2;

    /// <summary>For a corner direction, its side along Z (+Z or -Z).</summary>
    public static int CornerSideZ(int direction) => DeltaZ(direction) > 0 ? 1 : 3;

    public static int Cost(int direction) => direction < 4 ? SideCost : CornerCost;

    /// <summary>The direction of a one-cell step (each delta -1, 0 or 1, not both 0).</summary>
    public static int FromDelta(int dx, int dz) => (DirectionOfDelta >> (3 * (((dz + 1) * 3) + dx + 1))) & 7;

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
