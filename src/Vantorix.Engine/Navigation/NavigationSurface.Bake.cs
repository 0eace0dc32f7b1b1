using System.Numerics;

namespace Vantorix.Engine.Navigation;

public sealed partial class NavigationSurface
{
    /// <summary>Largest grid the bake accepts, so a typo in the bounds cannot eat the machine's memory.</summary>
    private const long MaxColumns = 16_000_000;

    /// <summary>
    /// Bakes the walkable surface of <paramref name="geometry"/> inside <paramref name="bounds"/>:
    /// samples every grid column from the top down, keeps surfaces that are flat enough and have head
    /// room, links neighbours within a step, erodes the agent radius from every edge, and labels the
    /// connected parts. Each column keeps up to <see cref="NavBakeSettings.MaxLayersPerColumn"/>
    /// walkable layers at least one agent height apart, so floors under roofs and bridges both work.
    /// </summary>
    public static NavigationSurface Bake(IWalkableGeometry geometry, NavBounds bounds, NavBakeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        settings ??= new NavBakeSettings();
        settings.Validate();
        var size = bounds.Size;
        if (!(size.X > 0f && size.Z > 0f && size.Y >= 0f))
        {
            throw new ArgumentException($"navigation bounds {bounds.Min} .. {bounds.Max} are empty", nameof(bounds));
        }

        var cellSize = settings.CellSizeMeters;
        var columnsX = Math.Max(1, (int)MathF.Ceiling((size.X / cellSize) - 1e-3f));
        var columnsZ = Math.Max(1, (int)MathF.Ceiling((size.Z / cellSize) - 1e-3f));
        if ((long)columnsX * columnsZ > MaxColumns || columnsX > ushort.MaxValue || columnsZ > ushort.MaxValue)
        {
            throw new ArgumentException($"navigation grid of {columnsX} x {columnsZ} cells is too large; use larger cells or smaller bounds", nameof(bounds));
        }

        var columnStart = new int[(columnsX * columnsZ) + 1];
        var surfaceStart = new int[columnStart.Length];
        var (heights, nearWall, surfaceHeights) = SampleColumns(geometry, bounds, settings, columnsX, columnsZ, columnStart, surfaceStart);
        var links = LinkNeighbours(heights, columnStart, columnsX, columnsZ, settings.StepHeightMeters);
        var edges = FindLedgeEdges(heights, links, CellColumns(columnStart), columnsX, columnsZ, surfaceStart, surfaceHeights, settings);
        var keep = ErodeEdges(links, CellColumns(columnStart), columnStart, columnsX, edges, nearWall, settings.AgentRadiusMeters / cellSize);
        (columnStart, heights, links) = Compact(columnStart, heights, links, keep, columnsX, columnsZ);
        var region = LabelRegions(CellColumns(columnStart), columnStart, links, columnsX, out var regionCount);
        return new NavigationSurface(bounds, settings, columnsX, columnsZ, columnStart, heights, links, region, regionCount);
    }

    /// <summary>
    /// Samples every column from the top down. Returns the heights of the walkable cells (row-major
    /// columns, top layer first), whether each stands closer to solid geometry than the agent radius,
    /// and the heights of every surface met (walkable or not) per column.
    /// </summary>
    /// <remarks>
    /// A cell is walkable when its surface is flat enough and a probe the size of the cell has head
    /// room; that probe covers the whole cell square (half diagonal), so a wall thinner than a cell
    /// that falls between two sample points still takes out a cell and cuts the link. A second probe
    /// with the agent radius tells the cells too close to a wall, which go after the erosion; walls
    /// thus get their clearance exactly, and only ledges are eroded.
    /// </remarks>
    private static (float[] Heights, bool[] NearWall, float[] SurfaceHeights) SampleColumns(
        IWalkableGeometry geometry,
        NavBounds bounds,
        NavBakeSettings settings,
        int columnsX,
        int columnsZ,
        int[] columnStart,
        int[] surfaceStart)
    {
        var cellSize = settings.CellSizeMeters;
        var minNormalY = MathF.Cos(settings.MaxSlopeDegrees * MathUtil.Deg2Rad) - 1e-5f;
        var cellProbeRadius = cellSize * 0.71f;
        var agentProbeRadius = MathF.Max(settings.AgentRadiusMeters, cellProbeRadius);

        // Probes start one step above the ground: anything lower can be stepped onto, and the step
        // limit between cells decides that.
        var lift = MathF.Max(settings.StepHeightMeters, 0.02f);
        var probeHeight = settings.AgentHeightMeters - lift;
        var maxProbes = settings.MaxLayersPerColumn * 4;
        var layers = settings.WalkableLayers;
        var heights = new List<float>(columnsX * columnsZ);
        var nearWall = new List<bool>(columnsX * columnsZ);
        var surfaces = new List<float>(columnsX * columnsZ);
        for (var iz = 0; iz < columnsZ; iz++)
        {
            var z = bounds.Min.Z + ((iz + 0.5f) * cellSize);
            for (var ix = 0; ix < columnsX; ix++)
            {
                var x = bounds.Min.X + ((ix + 0.5f) * cellSize);
                var col = (iz * columnsX) + ix;
                columnStart[col] = heights.Count;
                surfaceStart[col] = surfaces.Count;
                var fromY = bounds.Max.Y;
                var kept = 0;
                for (var probe = 0; probe < maxProbes && kept < settings.MaxLayersPerColumn; probe++)
                {
                    if (!geometry.TryGetSurfaceBelow(x, z, fromY, layers, out var h, out var normal) || h < bounds.Min.Y)
                    {
                        break;
                    }

                    surfaces.Add(h);
                    if (normal.Y >= minNormalY)
                    {
                        var feet = new Vector3(x, h + lift, z);
                        var clear = geometry.IsCapsuleFree(feet, probeHeight, agentProbeRadius, layers);
                        if (clear || geometry.IsCapsuleFree(feet, probeHeight, cellProbeRadius, layers))
                        {
                            heights.Add(h);
                            nearWall.Add(!clear);
                            kept++;
                        }
                    }

                    // Solid lies right under this surface, so nothing less than an agent height
                    // below it can have head room: skip straight past that band.
                    fromY = h - settings.AgentHeightMeters;
                }
            }
        }

        columnStart[^1] = heights.Count;
        surfaceStart[^1] = surfaces.Count;
        return ([.. heights], [.. nearWall], [.. surfaces]);
    }

    /// <summary>
    /// Which cells lie on a ledge: a side without a link where the neighbouring column has no
    /// surface from a step below up to an agent height above (a drop, a slope too steep, the end of
    /// the baked bounds). A side blocked by solid geometry is no ledge: the agent-radius probe has
    /// already kept cells clear of it.
    /// </summary>
    private static bool[] FindLedgeEdges(
        float[] heights,
        byte[] links,
        int[] cellColumn,
        int columnsX,
        int columnsZ,
        int[] surfaceStart,
        float[] surfaceHeights,
        NavBakeSettings settings)
    {
        var ledge = new bool[heights.Length];
        for (var c = 0; c < heights.Length; c++)
        {
            int ix = cellColumn[c] % columnsX, iz = cellColumn[c] / columnsX;
            for (var d = 0; d < 4 && !ledge[c]; d++)
            {
                if (links[(c * 8) + d] != NavGrid.NoLink)
                {
                    continue;
                }

                var nx = ix + NavGrid.DeltaX(d);
                var nz = iz + NavGrid.DeltaZ(d);
                if (nx < 0 || nz < 0 || nx >= columnsX || nz >= columnsZ)
                {
                    ledge[c] = true;
                    continue;
                }

                var ncol = (nz * columnsX) + nx;
                var solid = false;
                for (var s = surfaceStart[ncol]; s < surfaceStart[ncol + 1]; s++)
                {
                    var dy = surfaceHeights[s] - heights[c];
                    solid |= dy >= -settings.StepHeightMeters - 1e-4f && dy <= settings.AgentHeightMeters;
                }

                ledge[c] = !solid;
            }
        }

        return ledge;
    }

    /// <summary>
    /// Links each cell to the neighbour layer within a step (the closest in height). A corner link
    /// also needs both side links and both side cells linked to the same corner cell, so a path can
    /// never squeeze diagonally between two blocked cells. Links are kept only when both ends agree.
    /// </summary>
    private static byte[] LinkNeighbours(float[] heights, int[] columnStart, int columnsX, int columnsZ, float stepHeight)
    {
        var count = heights.Length;
        var links = new byte[count * 8];
        Array.Fill(links, NavGrid.NoLink);
        var targets = new int[count * 8];
        for (var iz = 0; iz < columnsZ; iz++)
        {
            for (var ix = 0; ix < columnsX; ix++)
            {
                var col = (iz * columnsX) + ix;
                for (var c = columnStart[col]; c < columnStart[col + 1]; c++)
                {
                    for (var d = 0; d < 8; d++)
                    {
                        targets[(c * 8) + d] = -1;
                        var nx = ix + NavGrid.DeltaX(d);
                        var nz = iz + NavGrid.DeltaZ(d);
                        if (nx < 0 || nz < 0 || nx >= columnsX || nz >= columnsZ)
                        {
                            continue;
                        }

                        var ncol = (nz * columnsX) + nx;
                        var best = -1;
                        var bestDy = stepHeight + 1e-5f;
                        for (var n = columnStart[ncol]; n < columnStart[ncol + 1]; n++)
                        {
                            var dy = MathF.Abs(heights[n] - heights[c]);
                            if (dy <= bestDy)
                            {
                                best = n;
                                bestDy = dy;
                            }
                        }

                        targets[(c * 8) + d] = best;
                    }
                }
            }
        }

        for (var c = 0; c < count; c++)
        {
            for (var d = 4; d < 8; d++)
            {
                var target = targets[(c * 8) + d];
                if (target < 0)
                {
                    continue;
                }

                var sideX = targets[(c * 8) + NavGrid.CornerSideX(d)];
                var sideZ = targets[(c * 8) + NavGrid.CornerSideZ(d)];
                if (sideX < 0 || sideZ < 0 ||
                    targets[(sideX * 8) + NavGrid.CornerSideZ(d)] != target ||
                    targets[(sideZ * 8) + NavGrid.CornerSideX(d)] != target)
                {
                    targets[(c * 8) + d] = -1;
                }
            }
        }

        for (var iz = 0; iz < columnsZ; iz++)
        {
            for (var ix = 0; ix < columnsX; ix++)
            {
                var col = (iz * columnsX) + ix;
                for (var c = columnStart[col]; c < columnStart[col + 1]; c++)
                {
                    for (var d = 0; d < 8; d++)
                    {
                        var target = targets[(c * 8) + d];
                        if (target < 0 || targets[(target * 8) + NavGrid.Opposite(d)] != c)
                        {
                            continue;
                        }

                        var ncol = ((iz + NavGrid.DeltaZ(d)) * columnsX) + ix + NavGrid.DeltaX(d);
                        links[(c * 8) + d] = (byte)(target - columnStart[ncol]);
                    }
                }
            }
        }

        return links;
    }

    /// <summary>
    /// Which cells stay: not too close to a wall, and at least <paramref name="radiusCells"/> from a
    /// ledge. Distances from ledge cells are chamfer distances (5 per side step, 7 per corner step)
    /// spread in two sweeps; a ledge cell's centre lies half a cell from the drop.
    /// </summary>
    private static bool[] ErodeEdges(
        byte[] links, int[] cellColumn, int[] columnStart, int columnsX, bool[] ledge, bool[] nearWall, float radiusCells)
    {
        var count = cellColumn.Length;
        var keep = new bool[count];
        if (radiusCells <= 1e-4f)
        {
            for (var c = 0; c < count; c++)
            {
                keep[c] = !nearWall[c];
            }

            return keep;
        }

        var distance = new int[count];
        for (var c = 0; c < count; c++)
        {
            distance[c] = ledge[c] ? 0 : int.MaxValue / 2;
        }

        // Cells are stored in row-major column order, so the first sweep sees the -X and -Z
        // neighbours before the cell itself and the second sweep the +X and +Z ones.
        for (var c = 0; c < count; c++)
        {
            Relax(c, 2, 5);
            Relax(c, 3, 5);
            Relax(c, 6, 7);
            Relax(c, 7, 7);
        }

        for (var c = count - 1; c >= 0; c--)
        {
            Relax(c, 0, 5);
            Relax(c, 1, 5);
            Relax(c, 4, 7);
            Relax(c, 5, 7);
        }

        var needed = (radiusCells - 0.5f) * 5f;
        for (var c = 0; c < count; c++)
        {
            keep[c] = !nearWall[c] && distance[c] >= needed - 1e-3f;
        }

        return keep;

        void Relax(int c, int d, int cost)
        {
            var layer = links[(c * 8) + d];
            if (layer == NavGrid.NoLink)
            {
                return;
            }

            var n = columnStart[cellColumn[c] + (NavGrid.DeltaZ(d) * columnsX) + NavGrid.DeltaX(d)] + layer;
            if (distance[n] + cost < distance[c])
            {
                distance[c] = distance[n] + cost;
            }
        }
    }

    /// <summary>Drops the cells that were eroded and re-points the links of the others.</summary>
    private static (int[] ColumnStart, float[] Heights, byte[] Links) Compact(
        int[] columnStart, float[] heights, byte[] links, bool[] keep, int columnsX, int columnsZ)
    {
        var oldToNew = new int[heights.Length];
        var newStart = new int[columnStart.Length];
        var kept = 0;
        for (var col = 0; col < columnsX * columnsZ; col++)
        {
            newStart[col] = kept;
            for (var c = columnStart[col]; c < columnStart[col + 1]; c++)
            {
                oldToNew[c] = keep[c] ? kept++ : -1;
            }
        }

        newStart[^1] = kept;
        var newHeights = new float[kept];
        var newLinks = new byte[kept * 8];
        Array.Fill(newLinks, NavGrid.NoLink);
        for (var col = 0; col < columnsX * columnsZ; col++)
        {
            int ix = col % columnsX, iz = col / columnsX;
            for (var c = columnStart[col]; c < columnStart[col + 1]; c++)
            {
                var nc = oldToNew[c];
                if (nc < 0)
                {
                    continue;
                }

                newHeights[nc] = heights[c];
                for (var d = 0; d < 8; d++)
                {
                    var layer = links[(c * 8) + d];
                    if (layer == NavGrid.NoLink)
                    {
                        continue;
                    }

                    var ncol = ((iz + NavGrid.DeltaZ(d)) * columnsX) + ix + NavGrid.DeltaX(d);
                    var target = oldToNew[columnStart[ncol] + layer];

                    // A corner link needs both side cells to stay, as when it was made: an agent
                    // never squeezes diagonally past a cell kept clear of a wall, and searches rely
                    // on every corner step having both side steps.
                    if (target >= 0 && (d < 4 || (KeptSide(c, ix, iz, NavGrid.CornerSideX(d)) && KeptSide(c, ix, iz, NavGrid.CornerSideZ(d)))))
                    {
                        newLinks[(nc * 8) + d] = (byte)(target - newStart[ncol]);
                    }
                }
            }
        }

        return (newStart, newHeights, newLinks);

        bool KeptSide(int cell, int ix, int iz, int side)
        {
            var layer = links[(cell * 8) + side];
            var col = ((iz + NavGrid.DeltaZ(side)) * columnsX) + ix + NavGrid.DeltaX(side);
            return layer != NavGrid.NoLink && oldToNew[columnStart[col] + layer] >= 0;
        }
    }

    /// <summary>Numbers the connected parts of the surface by flood fill over the links.</summary>
    private static int[] LabelRegions(int[] cellColumn, int[] columnStart, byte[] links, int columnsX, out int regionCount)
    {
        var count = cellColumn.Length;
        var region = new int[count];
        Array.Fill(region, -1);

        var queue = new int[Math.Max(1, count)];
        regionCount = 0;
        for (var seed = 0; seed < count; seed++)
        {
            if (region[seed] >= 0)
            {
                continue;
            }

            var id = regionCount++;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = id;
            while (head < tail)
            {
                var c = queue[head++];
                var col = cellColumn[c];
                for (var d = 0; d < 8; d++)
                {
                    var layer = links[(c * 8) + d];
                    if (layer == NavGrid.NoLink)
                    {
                        continue;
                    }

                    var n = columnStart[col + (NavGrid.DeltaZ(d) * columnsX) + NavGrid.DeltaX(d)] + layer;
                    if (region[n] < 0)
                    {
                        region[n] = id;
                        queue[tail++] = n;
                    }
                }
            }
        }

        return region;
    }

    /// <summary>The column of every cell.</summary>
    private static int[] CellColumns(int[] columnStart)
    {
        var cellColumn = new int[columnStart[^1]];
        for (var col = 0; col < columnStart.Length - 1; col++)
        {
            for (var c = columnStart[col]; c < columnStart[col + 1]; c++)
            {
                cellColumn[c] = col;
            }
        }

        return cellColumn;
    }
}
