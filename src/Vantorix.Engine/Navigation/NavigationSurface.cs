using System.Numerics;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// The walkable surface of a level: a grid of cells over the baked bounds, each column holding up to
/// a few walkable layers (a floor under a roof, a bridge over a road), each cell linked to its eight
/// neighbours where an agent can walk across. Built by <see cref="Bake"/>; answers nearest-point,
/// on-surface, straight-walk and path queries.
/// </summary>
/// <remarks>
/// Queries reuse buffers held by the surface, so they allocate nothing but must all come from one
/// thread (the frame loop's).
/// </remarks>
public sealed partial class NavigationSurface
{
    /// <summary>
    /// Landmarks for the search heuristic: each costs 4 bytes per cell and one distance sweep at bake
    /// time. Jumping already keeps searches small; four halve what is left on walled levels, and
    /// eight (a 32-byte row a cell, still one cache line per look-up) take a further third to half
    /// off the long searches across a 240 m level of walled yards, where a path's time goes to
    /// cache misses rather than arithmetic.
    /// </summary>
    private const int LandmarkCount = 8;

    private readonly int[] _columnStart;
    private readonly float[] _height;
    private readonly ushort[] _cellX;
    private readonly ushort[] _cellZ;
    /// <summary>Linked neighbour of each cell per direction at [cell * 8 + direction], or -1.</summary>
    private readonly int[] _neighbors;
    private readonly int[] _region;

    /// <summary>What <see cref="WalkFrom"/> returns for a walk that reached a column holding one cell.</summary>
    internal const int EndedOnFlatGround = -2;

    /// <summary>
    /// Per column, bit d set when the column holds one cell and so does its neighbour in direction d,
    /// and the two are linked: a line walk over open single-floor ground reads one byte per column
    /// (under 1 MB for a 240 m level, against 32 bytes per cell for the links).
    /// </summary>
    private readonly byte[] _flatLinks;

    /// <summary>
    /// One bit per column, set when a neighbouring column holds more than one cell. Where it is
    /// clear, a column bit of <see cref="_flatLinks"/> that is clear means no link at all, so a line
    /// walk stops there without reading the cell tables (two dependent cache misses on a large
    /// level, paid by about half the corner pulling's walks, which are the ones that stop).
    /// </summary>
    private readonly ulong[] _nearLayers;

    /// <summary>
    /// One bit per column, set when the column holds no floor at all (a wall, a crate, the ground
    /// an agent keeps clear of). The corner pulling reads the few columns around a corner here to
    /// see where the straight line must pass, at an eighth of a byte a column.
    /// </summary>
    private readonly ulong[] _shut;
    private readonly float _minX;
    private readonly float _minZ;
    private readonly float _cellSize;
    private readonly float _inverseCellSize;
    private readonly NavLandmarks _landmarks;

    private NavigationSurface(
        NavBounds bounds,
        NavBakeSettings settings,
        int columnsX,
        int columnsZ,
        int[] columnStart,
        float[] height,
        byte[] links,
        int[] region,
        int regionCount)
    {
        Bounds = bounds;
        Settings = settings;
        ColumnsX = columnsX;
        ColumnsZ = columnsZ;
        _columnStart = columnStart;
        _height = height;
        _region = region;
        RegionCount = regionCount;
        _minX = bounds.Min.X;
        _minZ = bounds.Min.Z;
        _cellSize = settings.CellSizeMeters;
        _inverseCellSize = 1f / _cellSize;
        _cellX = new ushort[height.Length];
        _cellZ = new ushort[height.Length];
        for (var col = 0; col < columnsX * columnsZ; col++)
        {
            for (var c = columnStart[col]; c < columnStart[col + 1]; c++)
            {
                _cellX[c] = (ushort)(col % columnsX);
                _cellZ[c] = (ushort)(col / columnsX);
            }
        }

        // Queries follow links all the time: resolving each to its cell once makes every step one read.
        _neighbors = new int[height.Length * 8];
        for (var c = 0; c < height.Length; c++)
        {
            var col = (_cellZ[c] * columnsX) + _cellX[c];
            for (var d = 0; d < 8; d++)
            {
                var layer = links[(c * 8) + d];
                _neighbors[(c * 8) + d] = layer == NavGrid.NoLink
                    ? -1
                    : columnStart[col + (NavGrid.DeltaZ(d) * columnsX) + NavGrid.DeltaX(d)] + layer;
            }
        }

        _flatLinks = new byte[columnsX * columnsZ];
        for (var col = 0; col < _flatLinks.Length; col++)
        {
            var c = columnStart[col];
            if (columnStart[col + 1] - c != 1)
            {
                continue;
            }

            var bits = 0;
            for (var d = 0; d < 8; d++)
            {
                var n = _neighbors[(c * 8) + d];
                if (n >= 0 && IsSingleLayer(n))
                {
                    bits |= 1 << d;
                }
            }

            _flatLinks[col] = (byte)bits;
        }

        _nearLayers = new ulong[((columnsX * columnsZ) + 63) / 64];
        for (var z = 0; z < columnsZ; z++)
        {
            for (var x = 0; x < columnsX; x++)
            {
                for (var d = 0; d < 8; d++)
                {
                    int nx = x + NavGrid.DeltaX(d), nz = z + NavGrid.DeltaZ(d);
                    var neighbour = (nz * columnsX) + nx;
                    if (nx >= 0 && nz >= 0 && nx < columnsX && nz < columnsZ && columnStart[neighbour + 1] - columnStart[neighbour] > 1)
                    {
                        var col = (z * columnsX) + x;
                        _nearLayers[col >> 6] |= 1UL << (col & 63);
                        break;
                    }
                }
            }
        }

        _shut = new ulong[((columnsX * columnsZ) + 63) / 64];
        for (var col = 0; col < columnsX * columnsZ; col++)
        {
            if (columnStart[col + 1] == columnStart[col])
            {
                _shut[col >> 6] |= 1UL << (col & 63);
            }
        }

        _landmarks = NavLandmarks.Build(this, region, regionCount, LandmarkCount);
        BuildJumpTable();
        _search = CreateSearch();
        SizePathBuffers(8 * Math.Max(columnsX, columnsZ));
    }

    /// <summary>The box that was baked.</summary>
    public NavBounds Bounds { get; }

    /// <summary>The settings the surface was baked with.</summary>
    public NavBakeSettings Settings { get; }

    /// <summary>Grid columns along X.</summary>
    public int ColumnsX { get; }

    /// <summary>Grid columns along Z.</summary>
    public int ColumnsZ { get; }

    /// <summary>Edge of a cell in metres.</summary>
    public float CellSizeMeters => _cellSize;

    /// <summary>Number of walkable cells (all layers).</summary>
    public int CellCount => _height.Length;

    /// <summary>Number of separate connected parts of the surface (islands).</summary>
    public int RegionCount { get; }

    /// <summary>
    /// The nearest point on the surface to <paramref name="point"/> (straight-line distance), if one
    /// lies within <paramref name="maxDistanceMeters"/>.
    /// </summary>
    public bool TryGetNearestPoint(Vector3 point, float maxDistanceMeters, out Vector3 nearest) =>
        FindNearestCell(point, maxDistanceMeters, out nearest) >= 0;

    /// <summary>
    /// Whether <paramref name="point"/> stands on the surface: its column holds a walkable cell whose
    /// height is within <paramref name="verticalToleranceMeters"/> of the point's.
    /// </summary>
    public bool IsOnSurface(Vector3 point, float verticalToleranceMeters = 0.5f) =>
        FindCell(point, verticalToleranceMeters) >= 0;

    /// <summary>
    /// The surface height under (or over) <paramref name="point"/> within the vertical tolerance,
    /// interpolated between neighbouring cells so that slopes read smooth.
    /// </summary>
    public bool TryGetHeight(Vector3 point, float verticalToleranceMeters, out float heightMeters)
    {
        var cell = FindCell(point, verticalToleranceMeters);
        heightMeters = cell >= 0 ? SampleHeight(cell, point.X, point.Z) : 0f;
        return cell >= 0;
    }

    /// <summary>
    /// Whether an agent can walk in a straight line from <paramref name="from"/> to
    /// <paramref name="to"/> (both on the surface) without leaving it or climbing a step that is too high.
    /// </summary>
    public bool IsStraightWalkable(Vector3 from, Vector3 to, float verticalToleranceMeters = 0.5f)
    {
        var a = FindCell(from, verticalToleranceMeters);
        var b = FindCell(to, verticalToleranceMeters);
        return a >= 0 && b >= 0 && Walk(a, from.X, from.Z, to.X, to.Z) == b;
    }

    /// <summary>The walkable cell in the column of <paramref name="point"/> closest in height, or -1.</summary>
    internal int FindCell(Vector3 point, float verticalToleranceMeters)
    {
        var col = ColumnOf(point.X, point.Z);
        if (col < 0)
        {
            return -1;
        }

        var best = -1;
        var bestDy = verticalToleranceMeters;
        for (var c = _columnStart[col]; c < _columnStart[col + 1]; c++)
        {
            var dy = MathF.Abs(_height[c] - point.Y);
            if (dy <= bestDy)
            {
                best = c;
                bestDy = dy;
            }
        }

        return best;
    }

    /// <summary>
    /// The cell holding the surface point nearest to <paramref name="point"/> within
    /// <paramref name="maxDistanceMeters"/>, or -1. Searches rings of columns outwards and stops as
    /// soon as no farther ring can hold a closer point.
    /// </summary>
    internal int FindNearestCell(Vector3 point, float maxDistanceMeters, out Vector3 nearest)
    {
        nearest = default;
        if (!(maxDistanceMeters >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            return -1;
        }

        var gx = (point.X - _minX) * _inverseCellSize;
        var gz = (point.Z - _minZ) * _inverseCellSize;
        var cx = (int)MathF.Floor(gx);
        var cz = (int)MathF.Floor(gz);
        var maxRing = (int)MathF.Ceiling(Math.Min(maxDistanceMeters, 1e5f) * _inverseCellSize) + 1;
        var best = -1;
        // Strictly closer wins, so a point on a column boundary keeps the column it lies in.
        var bestDistSq = (maxDistanceMeters * maxDistanceMeters) + 1e-9f;
        for (var r = 0; r <= maxRing; r++)
        {
            // Every column of ring r is at least (r - 1) cells away horizontally.
            var ringMin = (r - 1) * _cellSize;
            if (r > 1 && ringMin * ringMin > bestDistSq)
            {
                break;
            }

            if (cx + r < 0 || cz + r < 0 || cx - r >= ColumnsX || cz - r >= ColumnsZ)
            {
                continue;
            }

            for (var iz = cz - r; iz <= cz + r; iz++)
            {
                if (iz < 0 || iz >= ColumnsZ)
                {
                    continue;
                }

                var edgeRow = iz == cz - r || iz == cz + r;
                var stepX = edgeRow || r == 0 ? 1 : 2 * r;
                for (var ix = cx - r; ix <= cx + r; ix += stepX)
                {
                    if (ix < 0 || ix >= ColumnsX)
                    {
                        continue;
                    }

                    var col = (iz * ColumnsX) + ix;
                    var end = _columnStart[col + 1];
                    for (var c = _columnStart[col]; c < end; c++)
                    {
                        var p = ClosestPointInCell(c, ix, iz, point);
                        var dSq = Vector3.DistanceSquared(p, point);
                        if (dSq < bestDistSq)
                        {
                            bestDistSq = dSq;
                            best = c;
                            nearest = p;
                        }
                    }
                }
            }
        }

        return best;
    }

    /// <summary>Column index of a world position, or -1 outside the grid.</summary>
    internal int ColumnOf(float x, float z)
    {
        var gx = (x - _minX) * _inverseCellSize;
        var gz = (z - _minZ) * _inverseCellSize;
        if (!(gx >= 0f && gz >= 0f && gx < ColumnsX && gz < ColumnsZ))
        {
            return -1;
        }

        return ((int)gz * ColumnsX) + (int)gx;
    }

    /// <summary>World position of a cell's centre on the surface.</summary>
    internal Vector3 CellCenter(int cell) =>
        new(_minX + ((_cellX[cell] + 0.5f) * _cellSize), _height[cell], _minZ + ((_cellZ[cell] + 0.5f) * _cellSize));

    /// <summary>Height of a cell's centre.</summary>
    internal float CellHeight(int cell) => _height[cell];

    /// <summary>Whether the cell is the only one of its column (no floor above or below it).</summary>
    internal bool IsSingleLayer(int cell)
    {
        var column = (_cellZ[cell] * ColumnsX) + _cellX[cell];
        return _columnStart[column + 1] - _columnStart[column] == 1;
    }

    /// <summary>Connected part of the surface a cell belongs to.</summary>
    internal int RegionOf(int cell) => _region[cell];

    /// <summary>The cell linked to <paramref name="cell"/> in <paramref name="direction"/>, or -1.</summary>
    internal int Neighbor(int cell, int direction) => _neighbors[(cell * 8) + direction];

    /// <summary>
    /// Surface height at (x, z) inside <paramref name="cell"/>: bilinear between the cell and the linked
    /// neighbours on the side of the point, so an agent walking a slope rises smoothly instead of in steps.
    /// </summary>
    internal float SampleHeight(int cell, float x, float z)
    {
        var fx = ((x - _minX) * _inverseCellSize) - _cellX[cell] - 0.5f;
        var fz = ((z - _minZ) * _inverseCellSize) - _cellZ[cell] - 0.5f;
        fx = Math.Clamp(fx, -0.5f, 0.5f);
        fz = Math.Clamp(fz, -0.5f, 0.5f);
        var h0 = _height[cell];
        var dirX = fx >= 0f ? 0 : 2;
        var dirZ = fz >= 0f ? 1 : 3;
        var nx = Neighbor(cell, dirX);
        var nz = Neighbor(cell, dirZ);
        var hx = nx >= 0 ? _height[nx] : h0;
        var hz = nz >= 0 ? _height[nz] : h0;
        var nd = Neighbor(cell, NavGrid.FromDelta(dirX == 0 ? 1 : -1, dirZ == 1 ? 1 : -1));
        var hd = nd >= 0 ? _height[nd] : hx + hz - h0;
        var tx = MathF.Abs(fx);
        var tz = MathF.Abs(fz);
        var low = h0 + ((hx - h0) * tx);
        var high = hz + ((hd - hz) * tx);
        return low + ((high - low) * tz);
    }

    /// <summary>
    /// Walks the straight line from (x0, z0), which lies in <paramref name="startCell"/>'s column, to
    /// (x1, z1) column by column along the cell links. Returns the cell reached at the end, or -1 when
    /// the line leaves the surface or needs a step that is too high. A line through a grid corner
    /// needs the corner link, which exists only when both side cells are open too.
    /// </summary>
    internal int Walk(int startCell, float x0, float z0, float x1, float z1)
    {
        var reached = WalkFrom(startCell, PackColumn(_cellX[startCell], _cellZ[startCell]), x0, z0, x1, z1, out var endColumn);
        return reached == EndedOnFlatGround ? _columnStart[endColumn] : reached;
    }

    /// <summary>Column and row of a column in one number, as the path buffers keep them.</summary>
    internal static int PackColumn(int x, int z) => x | (z << 16);

    /// <summary>
    /// <see cref="Walk"/> from a cell whose column and row the caller knows (<see cref="PackColumn"/>),
    /// which leaves out reading the cell's place, and without looking up the cell reached when the
    /// walk ends on single-floor ground: then it returns <see cref="EndedOnFlatGround"/>, the cell
    /// being the only one of <paramref name="endColumn"/>. On a large level each of those reads is a
    /// cache miss, and the corner pulling walks a few hundred lines per path. A walk that is stopped
    /// on the way gives in <paramref name="endColumn"/> the column it could not step into (the corner
    /// pulling slides a corner out of that column's shadow), and -1 when the end lies off the grid.
    /// </summary>
    internal int WalkFrom(int startCell, int startColumnXZ, float x0, float z0, float x1, float z1, out int endColumn)
    {
        endColumn = -1;
        var gx0 = (x0 - _minX) * _inverseCellSize;
        var gz0 = (z0 - _minZ) * _inverseCellSize;
        var gx1 = (x1 - _minX) * _inverseCellSize;
        var gz1 = (z1 - _minZ) * _inverseCellSize;
        if (!(gx1 >= 0f && gz1 >= 0f && gx1 < ColumnsX && gz1 < ColumnsZ))
        {
            return -1;
        }

        int ix = startColumnXZ & 0xFFFF, iz = startColumnXZ >> 16;
        var ex = (int)gx1;
        var ez = (int)gz1;
        var dx = gx1 - gx0;
        var dz = gz1 - gz0;
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var adx = MathF.Abs(dx);
        var adz = MathF.Abs(dz);
        var columnStepZ = stepZ * ColumnsX;
        var flatLinks = _flatLinks;
        var nearLayers = _nearLayers;

        // Parameter t in 0..1 along the line at which it crosses the next column boundary.
        var tMaxX = adx > 1e-9f ? (stepX > 0 ? ix + 1 - gx0 : gx0 - ix) / adx : float.PositiveInfinity;
        var tMaxZ = adz > 1e-9f ? (stepZ > 0 ? iz + 1 - gz0 : gz0 - iz) / adz : float.PositiveInfinity;
        var tDeltaX = adx > 1e-9f ? 1f / adx : float.PositiveInfinity;
        var tDeltaZ = adz > 1e-9f ? 1f / adz : float.PositiveInfinity;

        // While on single-floor ground the walk follows the column bits and leaves the cell implied
        // (the column's only one); elsewhere it follows the cells' links.
        var column = (iz * ColumnsX) + ix;
        int bits = flatLinks[column];
        var flat = bits != 0;
        var cell = startCell;
        while (ix != ex || iz != ez)
        {
            int direction;
            int columnStep;
            if (ix == ex || (iz != ez && tMaxZ < tMaxX - 1e-6f))
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
                direction = stepZ > 0 ? 1 : 3;
                columnStep = columnStepZ;
            }
            else if (iz == ez || tMaxX < tMaxZ - 1e-6f)
            {
                ix += stepX;
                tMaxX += tDeltaX;
                direction = stepX > 0 ? 0 : 2;
                columnStep = stepX;
            }
            else
            {
                ix += stepX;
                iz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                direction = NavGrid.FromDelta(stepX, stepZ);
                columnStep = columnStepZ + stepX;
            }

            if (flat)
            {
                if ((bits & (1 << direction)) != 0)
                {
                    // The bit says the next column holds one cell, linked back: still on flat ground.
                    column += columnStep;
                    bits = flatLinks[column];
                    continue;
                }

                if ((nearLayers[column >> 6] & (1UL << (column & 63))) == 0)
                {
                    endColumn = BlockingColumn(column, -1, bits, direction, stepX, columnStepZ);
                    return -1;
                }

                cell = _columnStart[column];
            }

            var next = Neighbor(cell, direction);
            if (next < 0)
            {
                endColumn = BlockingColumn(column, cell, 0, direction, stepX, columnStepZ);
                return -1;
            }

            cell = next;

            column += columnStep;
            bits = flatLinks[column];
            flat = bits != 0;
        }

        endColumn = column;
        return flat ? EndedOnFlatGround : cell;
    }

    /// <summary>
    /// The column a line walk could not step into from <paramref name="column"/>. A step across a grid
    /// corner fails when either side is shut, and the line only grazes that side's corner, so the
    /// shut side is named rather than the diagonal column, which may be open. The links are read from
    /// <paramref name="cell"/>, or from <paramref name="flatBits"/> when the cell is -1 (single-floor
    /// ground with no layered neighbour, where a missing bit is a missing link).
    /// </summary>
    private int BlockingColumn(int column, int cell, int flatBits, int direction, int stepX, int columnStepZ)
    {
        if (direction < 4)
        {
            return column + (direction is 0 or 2 ? stepX : columnStepZ);
        }

        int sideX = NavGrid.CornerSideX(direction), sideZ = NavGrid.CornerSideZ(direction);
        var openX = cell < 0 ? (flatBits & (1 << sideX)) != 0 : Neighbor(cell, sideX) >= 0;
        if (!openX)
        {
            return column + stepX;
        }

        var openZ = cell < 0 ? (flatBits & (1 << sideZ)) != 0 : Neighbor(cell, sideZ) >= 0;
        return openZ ? column + stepX + columnStepZ : column + columnStepZ;
    }

    private Vector3 ClosestPointInCell(int cell, int ix, int iz, Vector3 point)
    {
        // A column spans [start, start + size): stay a hair inside its far sides so that the point
        // maps back into this column.
        var inset = _cellSize * 1e-3f;
        var x0 = _minX + (ix * _cellSize);
        var z0 = _minZ + (iz * _cellSize);
        var x = Math.Clamp(point.X, x0, x0 + _cellSize - inset);
        var z = Math.Clamp(point.Z, z0, z0 + _cellSize - inset);
        return new Vector3(x, SampleHeight(cell, x, z), z);
    }
}
