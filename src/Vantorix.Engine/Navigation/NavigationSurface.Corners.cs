using System.Numerics;

namespace Vantorix.Engine.Navigation;

public sealed partial class NavigationSurface
{
    /// <summary>How close to its best place a corner slid by halving gets, as a share of the leg (halving seven times).</summary>
    private const float SlideResolution = 1f / 128f;

    /// <summary>At most this many walks place one slid corner (halving alone takes seven).</summary>
    private const int MaxSlideWalks = 8;

    /// <summary>
    /// String pulling over the cell path, in two stages. First, from each corner the farthest path
    /// cell that can be walked to in a straight line becomes the next corner (found by doubling the
    /// stride and then halving it, so a long open path costs a few line walks, not one per cell).
    /// Then each corner slides along its outgoing and its incoming leg as far as the straight line
    /// from the neighbouring corner stays walkable, or goes when it is not needed; this pulls the
    /// corners from cell centres to where the path just clears the obstacle.
    /// </summary>
    private void Smooth(int length, Vector3 startPoint, Vector3 goalPoint, List<Vector3> corners)
    {
        // One sweep each way: a second round of sweeps costs as much as the first and shortens paths
        // across a 240 m level by about 0.02 % (3 cm in 136 m), which no one walking them can see.
        var count = PullCorners(length, startPoint, goalPoint);
        count = TightenCorners(count, forward: true);
        count = TightenCorners(count, forward: false);
        for (var i = 0; i < count; i++)
        {
            // A corner's height is sampled once it has stopped sliding: each look-up reads the cell
            // tables, a few cache misses on a large level.
            var point = _cornerPoints[i];
            if (float.IsNaN(point.Y))
            {
                point.Y = SampleHeight(CornerCell(i), point.X, point.Z);
            }

            corners.Add(point);
        }
    }

    /// <summary>First stage: corners at path cells; fills the corner buffers and returns their number.</summary>
    /// <remarks>
    /// From a cell's centre the rest of the straight run it lies on (up to the next jump point) is
    /// in sight without a walk, so the view is galloped out from the run's end; the goal is the
    /// gallop's last step rather than a walk of its own before it, as it is out of sight from all
    /// corners but the last.
    /// </remarks>
    private int PullCorners(int length, Vector3 startPoint, Vector3 goalPoint)
    {
        var last = length - 1;

        var count = 0;
        SetCorner(count++, startPoint, _cellPath[0], _pathColumns[0]);
        if (last == 0)
        {
            SetCorner(count++, goalPoint, _cellPath[0], _pathColumns[0]);
            return count;
        }

        var anchor = 0;
        var from = startPoint;
        while (anchor < last)
        {
            // The next cell along the path is always walkable, and so is the rest of the straight
            // run from a cell's centre; find how far the view reaches, the goal last.
            var seen = anchor == 0 ? 1 : Math.Max(anchor + 1, Math.Min(_pathRunEnds[anchor], last - 1));
            var blocked = last + 1;
            for (var stride = 1; seen < last; stride *= 2)
            {
                var probe = Math.Min(seen + stride, last);
                if (!Sees(anchor, from, probe, last, goalPoint))
                {
                    blocked = probe;
                    break;
                }

                seen = probe;
            }

            while (blocked - seen > 1)
            {
                var mid = (seen + blocked) >> 1;
                if (Sees(anchor, from, mid, last, goalPoint))
                {
                    seen = mid;
                }
                else
                {
                    blocked = mid;
                }
            }

            var next = seen;
            from = next == last ? goalPoint : PathCellCenter(next);
            SetCorner(count++, from, _cellPath[next], _pathColumns[next]);
            anchor = next;
        }

        return count;
    }

    /// <summary>
    /// Second stage, one sweep: drops a corner whose neighbours see each other, else slides it along
    /// the leg towards the next corner (forward) or the previous one (backward) as far as the other
    /// neighbour still sees it. Sliding stays on a walkable leg, so both new legs stay walkable.
    /// </summary>
    /// <remarks>
    /// The walls decide where a slide ends, so they are read rather than found by halving the leg
    /// (seven walks a slide). The lines from the viewer that pass through a shut column meet the leg
    /// on one stretch (its shadow, <see cref="ShadowEdge"/>); no point past the start of a shadow is
    /// seen, so the earliest shadow of the columns around the corner and of the one that stopped the
    /// "can this corner go" walk bounds the slide, and one walk to just short of it most often ends
    /// it. When that walk is stopped too, the column that stopped it casts the next bound; halving
    /// between bounds takes over along a wall, where each shadow clears only a few columns, and
    /// where a walk is stopped by something that casts no shadow (another floor, a step too high).
    /// Every point a corner goes to has been walked to, so both its legs stay walkable.
    /// </remarks>
    private int TightenCorners(int count, bool forward)
    {
        var i = forward ? 1 : count - 2;
        while (i >= 1 && i <= count - 2)
        {
            var viewer = forward ? i - 1 : i + 1;
            var toward = forward ? i + 1 : i - 1;
            var viewerPoint = _cornerPoints[viewer];
            var viewerCell = _cornerCells[viewer];
            var viewerColumn = _cornerColumns[viewer];
            var towardPoint = _cornerPoints[toward];
            var corner = _cornerPoints[i];
            var seenT = 0f;
            var blockedT = 1f;
            var seenCell = _cornerCells[i];
            var seenColumn = -1;
            var boundUnwalked = false;
            var lastBoundFailed = false;
            var blockedColumn = -1;

            // A wall by the corner whose shadow falls on the leg keeps the corner: past the
            // shadow's start nothing is seen, the leg's far end included.
            var nearEdge = ShadowEdge(viewerPoint, corner, towardPoint, _cornerColumns[i], 2, -1, 0f);
            if (nearEdge <= 0f)
            {
                i += forward ? 1 : -1;
                continue;
            }

            var through = -1;
            if (nearEdge < 1f)
            {
                blockedT = nearEdge;
                boundUnwalked = true;
            }
            else
            {
                through = WalkFrom(viewerCell, viewerColumn, viewerPoint.X, viewerPoint.Z, towardPoint.X, towardPoint.Z, out blockedColumn);
                if (through >= 0)
                {
                    blockedColumn = -1; // reached the end on another floor: no wall to cast a shadow
                }
            }

            if (through == EndedOnFlatGround || through == _cornerCells[toward])
            {
                Array.Copy(_cornerPoints, i + 1, _cornerPoints, i, count - i - 1);
                Array.Copy(_cornerCells, i + 1, _cornerCells, i, count - i - 1);
                Array.Copy(_cornerColumns, i + 1, _cornerColumns, i, count - i - 1);
                count--;
                if (!forward)
                {
                    i--;
                }

                continue;
            }

            for (var walks = 0; walks < MaxSlideWalks && blockedT - seenT > SlideResolution; walks++)
            {
                if (blockedColumn >= 0)
                {
                    // First the walls around the corner, which the path bends round; then those
                    // around whatever stopped the last walk. Past a shadow's start no point is seen
                    // (as halving assumes too), so it bounds the slide without a walk.
                    var edge = ShadowEdge(viewerPoint, corner, towardPoint, PackColumn(blockedColumn % ColumnsX, blockedColumn / ColumnsX), 1, blockedColumn, seenT);
                    blockedColumn = -1;
                    if (edge <= seenT)
                    {
                        break;
                    }

                    if (edge < blockedT)
                    {
                        blockedT = edge;
                        boundUnwalked = true;
                    }
                }

                // Walk to the bound itself, which is the answer when nothing else is in the way,
                // except right after that failed: along a wall each shadow clears only a few
                // columns, and halving then closes in faster.
                var toBound = boundUnwalked && !lastBoundFailed;
                var t = toBound ? blockedT : (seenT + blockedT) * 0.5f;
                var x = corner.X + ((towardPoint.X - corner.X) * t);
                var z = corner.Z + ((towardPoint.Z - corner.Z) * t);
                var reached = WalkFrom(viewerCell, viewerColumn, viewerPoint.X, viewerPoint.Z, x, z, out var endColumn);

                // The slid corner must lie on the same layer as the leg it slides along; a column
                // of one layer has no other, and the leg is walkable, so only layered ground is walked twice.
                if (reached == EndedOnFlatGround || (reached >= 0 && (IsSingleLayer(reached) || reached == Walk(CornerCell(i), corner.X, corner.Z, x, z))))
                {
                    seenT = t;
                    seenCell = reached;
                    seenColumn = endColumn;
                    if (toBound)
                    {
                        break;
                    }

                    lastBoundFailed = false;
                }
                else
                {
                    blockedT = t;
                    blockedColumn = reached == -1 ? endColumn : -1;
                    boundUnwalked = false;
                    lastBoundFailed = toBound;
                }
            }

            if (seenT > 0f)
            {
                var x = corner.X + ((towardPoint.X - corner.X) * seenT);
                var z = corner.Z + ((towardPoint.Z - corner.Z) * seenT);
                var cell = seenCell == EndedOnFlatGround ? _columnStart[seenColumn] : seenCell;
                var columnX = seenColumn % ColumnsX;
                SetCorner(i, new Vector3(x, float.NaN, z), cell, PackColumn(columnX, seenColumn / ColumnsX));
            }

            i += forward ? 1 : -1;
        }

        return count;
    }

    /// <summary>
    /// Where along the leg from <paramref name="corner"/> to <paramref name="toward"/> (0 at the
    /// corner, 1 at the far end) the lines from <paramref name="viewer"/> first meet a shut column:
    /// the columns without floor within <paramref name="radius"/> of <paramref name="centreColumn"/>
    /// (packed, <see cref="PackColumn"/>) and <paramref name="blockedColumn"/>, the one a walk could
    /// not enter (-1 for none). Only columns wholly between the viewer and the leg's line whose shadow
    /// on the leg reaches past <paramref name="afterT"/> count. The point returned lies short of that
    /// by <see cref="NavLegShadow.MarginCells"/>, so that a line to it clears the column by a margin no
    /// rounding of a later walk can take away. Infinity when no column counts.
    /// </summary>
    private float ShadowEdge(Vector3 viewer, Vector3 corner, Vector3 toward, int centreColumn, int radius, int blockedColumn, float afterT)
    {
        // In grid units, relative to the viewer: a is viewer to corner, b the leg.
        var shadow = new NavLegShadow(
            (viewer.X - _minX) * _inverseCellSize,
            (viewer.Z - _minZ) * _inverseCellSize,
            (corner.X - _minX) * _inverseCellSize,
            (corner.Z - _minZ) * _inverseCellSize,
            (toward.X - corner.X) * _inverseCellSize,
            (toward.Z - corner.Z) * _inverseCellSize,
            afterT);
        if (blockedColumn >= 0)
        {
            shadow.Add(blockedColumn % ColumnsX, blockedColumn / ColumnsX);
        }

        int cx = centreColumn & 0xFFFF, cz = centreColumn >> 16;
        int x0 = Math.Max(cx - radius, 0), x1 = Math.Min(cx + radius, ColumnsX - 1);
        int z0 = Math.Max(cz - radius, 0), z1 = Math.Min(cz + radius, ColumnsZ - 1);
        var width = x1 - x0 + 1;
        var shut = _shut;
        for (var z = z0; z <= z1; z++)
        {
            // The row's bits x0..x1, which may straddle two words.
            var first = (z * ColumnsX) + x0;
            var bits = shut[first >> 6] >> (first & 63);
            var fromNext = 64 - (first & 63);
            if (fromNext < width)
            {
                bits |= shut[(first >> 6) + 1] << fromNext;
            }

            bits &= (1UL << width) - 1;
            while (bits != 0)
            {
                shadow.Add(x0 + BitOperations.TrailingZeroCount(bits), z);
                bits &= bits - 1;
            }
        }

        return shadow.Edge();
    }

    /// <summary>Whether the straight line from the anchor's point reaches path cell <paramref name="index"/>.</summary>
    private bool Sees(int anchor, Vector3 from, int index, int last, Vector3 goalPoint)
    {
        float x, z;
        if (index == last)
        {
            (x, z) = (goalPoint.X, goalPoint.Z);
        }
        else
        {
            var column = _pathColumns[index];
            x = _minX + (((column & 0xFFFF) + 0.5f) * _cellSize);
            z = _minZ + (((column >> 16) + 0.5f) * _cellSize);
        }

        var reached = WalkFrom(_cellPath[anchor], _pathColumns[anchor], from.X, from.Z, x, z, out _);
        return reached == EndedOnFlatGround || reached == _cellPath[index];
    }

    /// <summary>
    /// Centre of path cell <paramref name="index"/>, its place taken from the path buffers; its height
    /// is left to be sampled (NaN) once the corner has stopped sliding, as most corners slide.
    /// </summary>
    private Vector3 PathCellCenter(int index)
    {
        var column = _pathColumns[index];
        return new(_minX + (((column & 0xFFFF) + 0.5f) * _cellSize), float.NaN, _minZ + (((column >> 16) + 0.5f) * _cellSize));
    }

    /// <summary>
    /// Cell of corner <paramref name="index"/>, looked up in its column where the path's write-out
    /// left it implied (<see cref="EndedOnFlatGround"/>: the column's only cell).
    /// </summary>
    private int CornerCell(int index)
    {
        var cell = _cornerCells[index];
        if (cell >= 0)
        {
            return cell;
        }

        var column = _cornerColumns[index];
        return _columnStart[((column >> 16) * ColumnsX) + (column & 0xFFFF)];
    }

    private void SetCorner(int index, Vector3 point, int cell, int column)
    {
        _cornerPoints[index] = point;
        _cornerCells[index] = cell;
        _cornerColumns[index] = column;
    }
}
