namespace Vantorix.Engine.Navigation;

public sealed partial class NavigationSurface
{
    /// <summary>
    /// For every cell and direction, where a jump in that direction lands: the first jump point on
    /// the line (its cell, zero or more), or, when the line ends without one, the complement of the
    /// line's last cell (negative). Worked out at bake time, so a search jumps in one step instead of
    /// walking the line.
    /// </summary>
    private NavJump[] _jumps = [];

    /// <summary>Index in <see cref="_jumps"/> of cell 0's first entry: each cell's row of eight starts on a cache line.</summary>
    private int _firstJump;

    /// <summary>
    /// Fills <see cref="_jumps"/>. Each entry depends only on the next cell along its direction, so
    /// cells are visited in the order that has those ready: straight directions first, then the
    /// diagonals (a diagonal stops where a straight line from it finds a jump point). Cells are stored
    /// in row-major column order, so a neighbour towards +Z, or along +X in the same row, comes later.
    /// </summary>
    private void BuildJumpTable()
    {
        var count = CellCount;
        _jumps = CacheLines.Allocate<NavJump>(count * 8, 64, out _firstJump);
        for (var c = count - 1; c >= 0; c--)
        {
            FillJump(c, 0);
            FillJump(c, 1);
        }

        for (var c = 0; c < count; c++)
        {
            FillJump(c, 2);
            FillJump(c, 3);
        }

        for (var c = count - 1; c >= 0; c--)
        {
            FillJump(c, 4);
            FillJump(c, 5);
        }

        for (var c = 0; c < count; c++)
        {
            FillJump(c, 6);
            FillJump(c, 7);
        }
    }

    private void FillJump(int cell, int d)
    {
        var next = Neighbor(cell, d);
        NavJump jump;
        if (next < 0)
        {
            jump = new NavJump(~cell, 0);
        }
        else if (d < 4 ? IsJumpPointOnLine(next, cell, d) : IsJumpPointOnDiagonal(next, d))
        {
            jump = new NavJump(next, 1);
        }
        else
        {
            var onward = _jumps[_firstJump + (next * 8) + d];
            jump = new NavJump(onward.Landing, onward.Reach + 1);
        }

        _jumps[_firstJump + (cell * 8) + d] = jump;
    }

    /// <summary>A diagonal stops where a straight line along either of its sides finds a jump point.</summary>
    private bool IsJumpPointOnDiagonal(int cell, int d) =>
        _jumps[_firstJump + (cell * 8) + NavGrid.CornerSideX(d)].Landing >= 0 || _jumps[_firstJump + (cell * 8) + NavGrid.CornerSideZ(d)].Landing >= 0;

    /// <summary>
    /// Whether a straight line in direction <paramref name="d"/> must stop at <paramref name="cell"/>:
    /// a neighbour to one side is linked to it, but the same-length way round through the previous
    /// cell's side neighbour does not exist (a wall ends, a ledge or a step starts). Testing the
    /// detour through the links, not just whether that cell exists, keeps this right where
    /// neighbouring columns hold surfaces at different heights.
    /// </summary>
    private bool IsJumpPointOnLine(int cell, int previous, int d)
    {
        for (var turn = 1; turn <= 3; turn += 2)
        {
            var side = (d + turn) & 3;
            var beside = Neighbor(cell, side);
            if (beside < 0)
            {
                continue;
            }

            var behind = Neighbor(previous, side);
            if (behind < 0 || Neighbor(behind, d) != beside)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Where a jump from <paramref name="cell"/> (at column <paramref name="cx"/>, row <paramref name="cz"/>)
    /// in direction <paramref name="d"/> lands for a search
    /// towards <paramref name="goal"/>, and after how many steps; -1 when it lands nowhere. The table
    /// knows nothing of the goal, so a line that passes the goal stops on it, and a diagonal stops
    /// where it comes level with the goal's row or column (a straight line from there may reach it).
    /// </summary>
    private int Jump(int cell, int cx, int cz, int d, int goal, int goalX, int goalZ, out int steps)
    {
        var entry = _jumps[_firstJump + (cell * 8) + d];
        var reach = entry.Reach;
        int dx = NavGrid.DeltaX(d), dz = NavGrid.DeltaZ(d);
        var offX = goalX - cx;
        var offZ = goalZ - cz;
        if (d < 4)
        {
            // The goal's column on this line, within its reach: the goal itself if the line runs on its layer.
            var along = (dx * offX) + (dz * offZ);
            var across = (dz * offX) - (dx * offZ);
            if (across == 0 && along > 0 && along <= reach && StepWithin(cell, cx, cz, d, along) == goal)
            {
                steps = along;
                return goal;
            }
        }
        else if (Math.Sign(offX) == dx && Math.Sign(offZ) == dz)
        {
            var level = Math.Min(Math.Abs(offX), Math.Abs(offZ));
            if (level <= reach)
            {
                steps = level;
                return StepWithin(cell, cx, cz, d, level);
            }
        }

        steps = reach;
        return entry.Landing >= 0 ? entry.Landing : -1;
    }

    /// <summary>Starts loading <paramref name="cell"/>'s row of jumps (one cache line) into the cache.</summary>
    private void PrefetchJumpRow(int cell) => CacheLines.Prefetch(ref _jumps[_firstJump + (cell * 8)]);

    /// <summary>
    /// <see cref="Step"/> for a line known to be linked all the way (within a jump's reach) from
    /// <paramref name="cell"/> at column <paramref name="cx"/>, row <paramref name="cz"/>: where the
    /// column it lands in holds one layer, that layer is where it lands, found without walking the
    /// line; a long diagonal coming level with the goal would otherwise walk every cell of it.
    /// </summary>
    private int StepWithin(int cell, int cx, int cz, int d, int count)
    {
        var column = ((cz + (NavGrid.DeltaZ(d) * count)) * ColumnsX) + cx + (NavGrid.DeltaX(d) * count);
        var first = _columnStart[column];
        return _columnStart[column + 1] - first == 1 ? first : Step(cell, d, count);
    }

    /// <summary>The cell <paramref name="count"/> linked steps from <paramref name="cell"/> in direction <paramref name="d"/>.</summary>
    private int Step(int cell, int d, int count)
    {
        for (var i = 0; i < count && cell >= 0; i++)
        {
            cell = Neighbor(cell, d);
        }

        return cell;
    }
}
