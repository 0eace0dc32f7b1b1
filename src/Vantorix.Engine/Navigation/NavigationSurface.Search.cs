using System.Numerics;

namespace Vantorix.Engine.Navigation;

public sealed partial class NavigationSurface
{
    /// <summary>A goal this close (horizontally) to the surface point found for it counts as reached.</summary>
    private const float CompleteToleranceMeters = 0.01f;

    private readonly NavPathSearch _search;
    /// <summary>
    /// The cells of the path found, <see cref="EndedOnFlatGround"/> for a cell between jump points
    /// that is the only one of its column and has flat links (see <see cref="CornerCell"/>).
    /// </summary>
    private int[] _cellPath = [];

    /// <summary>Column and row of each cell of <see cref="_cellPath"/> (<see cref="PackColumn"/>), known as it is written.</summary>
    private int[] _pathColumns = [];

    /// <summary>
    /// For each cell of <see cref="_cellPath"/>, the index where the straight run it lies on ends
    /// (the next jump point): every cell up to there is in a straight line from it.
    /// </summary>
    private int[] _pathRunEnds = [];
    private Vector3[] _cornerPoints = [];
    private int[] _cornerCells = [];
    private int[] _cornerColumns = [];

    /// <summary>Cells the last path search expanded (benchmark read-out).</summary>
    internal int LastExpandedCount { get; private set; }

    /// <summary>Cells of the last path found, 0 when none was (benchmark read-out).</summary>
    internal int LastPathCells { get; private set; }

    /// <summary>Cost in search units of the last cell path found, or -1 when none was.</summary>
    internal int LastPathCost { get; private set; }

    /// <summary>
    /// Finds a walking path from <paramref name="start"/> to <paramref name="goal"/> and writes its
    /// corners into <paramref name="corners"/> (cleared first): the start point on the surface, the
    /// turning points, and the end point. Both ends are moved to the nearest surface point within
    /// <paramref name="maxSnapMeters"/>. A* over the cells (octile distance, an exact lower bound of
    /// the step costs) finds the shortest grid path; the corners are then pulled straight wherever
    /// the straight line is walkable, so the path has no grid zig-zags.
    /// </summary>
    /// <returns>
    /// <see cref="NavPathStatus.Complete"/> when the path reaches the goal's column,
    /// <see cref="NavPathStatus.Partial"/> when the goal is off the surface and the path ends at the
    /// nearest surface point instead, <see cref="NavPathStatus.None"/> when either end is off the
    /// surface or they are not connected (then <paramref name="corners"/> stays empty).
    /// </returns>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners, float maxSnapMeters = 2f)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        var startCell = FindNearestCell(start, maxSnapMeters, out var startPoint);
        return startCell < 0 ? NavPathStatus.None : FindPath(startCell, startPoint, goal, maxSnapMeters, corners);
    }

    /// <summary>Path from a known start cell (an agent's), see the public overload.</summary>
    internal NavPathStatus FindPath(int startCell, Vector3 startPoint, Vector3 goal, float maxSnapMeters, List<Vector3> corners)
    {
        var search = _search;
        BeginSearch(search, startCell, startPoint, goal, maxSnapMeters);
        var unlimited = int.MaxValue;
        ContinueSearch(search, ref unlimited);
        LastExpandedCount = search.Expanded;
        LastPathCost = search.State == NavSearchState.Found ? search.Nodes[search.GoalCell].Cost : -1;
        LastPathCells = FoundPathCells(search);
        return FinishSearch(search, corners);
    }

    /// <summary>
    /// Sizes the path and corner buffers for paths of up to <paramref name="cells"/> cells (a path
    /// never has more corners than cells, plus its end point). The surface sizes them for a long
    /// detour across the level up front, so that the first long path of a fight allocates nothing.
    /// </summary>
    private void SizePathBuffers(int cells)
    {
        _cellPath = new int[cells];
        _pathColumns = new int[cells];
        _pathRunEnds = new int[cells];
        _cornerPoints = new Vector3[cells + 1];
        _cornerCells = new int[cells + 1];
        _cornerColumns = new int[cells + 1];
    }

    /// <summary>A search state of this surface's size, for searches that run alongside the surface's own queries.</summary>
    internal NavPathSearch CreateSearch() => new(this, _landmarks.Count);

    /// <summary>
    /// Starts a search from <paramref name="startCell"/> towards the surface point nearest to
    /// <paramref name="goal"/>; <see cref="ContinueSearch"/> runs it. Settles at once (state
    /// <see cref="NavSearchState.Failed"/>) when the goal is off the surface or on another part of it.
    /// </summary>
    internal void BeginSearch(NavPathSearch search, int startCell, Vector3 startPoint, Vector3 goal, float maxSnapMeters)
    {
        search.StartCell = startCell;
        search.StartPoint = startPoint;
        search.Goal = goal;
        search.Expanded = 0;
        var goalCell = FindNearestCell(goal, maxSnapMeters, out var goalPoint);
        search.GoalCell = goalCell;
        search.GoalPoint = goalPoint;
        if (goalCell < 0 || _region[goalCell] != _region[startCell])
        {
            search.State = NavSearchState.Failed;
            return;
        }

        if (search.Generation >= uint.MaxValue - 4)
        {
            search.Nodes.Clear();
            search.Generation = 0;
        }

        search.Generation += 2;
        search.GoalX = _cellX[goalCell];
        search.GoalZ = _cellZ[goalCell];

        // The goal's landmark distances, for the heuristic; landmarks of other parts of the surface
        // cannot reach the goal and drop out.
        var landmarkCount = _landmarks.Count;
        var landmarkDistance = _landmarks.Distance;
        var usefulCount = 0;
        for (var l = 0; l < landmarkCount; l++)
        {
            var d = landmarkDistance[_landmarks.First + (goalCell * landmarkCount) + l];
            if (d != NavLandmarks.Unreached)
            {
                search.GoalDistance[usefulCount] = d;
                search.UsefulLandmarks[usefulCount++] = l;
            }
        }

        search.UsefulCount = usefulCount;
        search.Open.Clear();
        ref var start = ref search.Nodes[startCell];
        start = new NavSearchNode
        {
            Cost = 0,
            Stamp = search.Generation,
            X = _cellX[startCell],
            Z = _cellZ[startCell],
        };
        start.MakeStart();
        search.Open.Push(startCell, Heuristic(search, startCell, _cellX[startCell], _cellZ[startCell]), 0);
        search.State = NavSearchState.Running;
    }

    /// <summary>
    /// A* over jump points from where <paramref name="search"/> stopped, expanding at most
    /// <paramref name="expansionsLeft"/> jump points (counted down); returns whether the search has
    /// settled (found or failed).
    /// </summary>
    /// <remarks>
    /// On a grid most cells have many equally short ways through them, and plain A* opens them all.
    /// Jumping runs straight and diagonal lines without stopping until something interesting happens
    /// (the goal, or a neighbour that only this line reaches as quickly: see
    /// <see cref="IsJumpPointOnLine"/>), and only those cells enter the open list; where each line
    /// lands is looked up in a table made at bake time (<see cref="Jump"/>). The result is as
    /// short as plain A*'s; the tests check it against exhaustive distances.
    /// </remarks>
    internal bool ContinueSearch(NavPathSearch search, ref int expansionsLeft)
    {
        if (search.State != NavSearchState.Running)
        {
            return true;
        }

        var open = search.Generation;
        var closed = open + 1;
        var goal = search.GoalCell;
        var goalX = search.GoalX;
        var goalZ = search.GoalZ;
        var nodes = search.Nodes;
        var list = search.Open;
        while (list.Count > 0)
        {
            if (expansionsLeft <= 0)
            {
                return false;
            }

            var c = list.Pop(out var cost);
            ref var node = ref nodes[c];
            if (node.Stamp == closed || cost > node.Cost)
            {
                continue;
            }

            if (c == goal)
            {
                search.State = NavSearchState.Found;
                return true;
            }

            node.Stamp = closed;
            search.Expanded++;
            expansionsLeft--;
            int cx = node.X, cz = node.Z;
            var directions = SuccessorDirections(node.Arrival);
            for (var d = 0; d < 8; d++)
            {
                if ((directions & (1 << d)) == 0)
                {
                    continue;
                }

                var n = Jump(c, cx, cz, d, goal, goalX, goalZ, out var steps);
                if (n < 0)
                {
                    continue;
                }

                var newCost = cost + (steps * NavGrid.Cost(d));
                ref var next = ref nodes[n];
                if (next.Stamp >= open && (next.Stamp == closed || newCost >= next.Cost))
                {
                    continue;
                }

                // Where the jump landed follows from where it started: no look-up of the landing cell.
                var nx = cx + (NavGrid.DeltaX(d) * steps);
                var nz = cz + (NavGrid.DeltaZ(d) * steps);
                next.Cost = newCost;
                next.ReachFrom(c, d);
                next.Stamp = open;
                next.X = (ushort)nx;
                next.Z = (ushort)nz;
                // The search runs at the pace of memory: expanding a cell reads its row of jumps,
                // then the landings' nodes and landmark rows, each a likely miss on a large level.
                // Asking for the row now lets it load while other cells are expanded.
                PrefetchJumpRow(n);
                list.Push(n, newCost + Heuristic(search, n, nx, nz), newCost);
            }
        }

        search.State = NavSearchState.Failed;
        return true;
    }

    /// <summary>Cells of the path a settled search found (0 without one): what writing it out and smoothing it walks.</summary>
    internal int FoundPathCells(NavPathSearch search) =>
        search.State == NavSearchState.Found ? CountPathCells(search) : 0;

    private int CountPathCells(NavPathSearch search)
    {
        var nodes = search.Nodes;
        var length = 1;
        for (var c = search.GoalCell; c != search.StartCell; c = nodes[c].Parent)
        {
            ref var node = ref nodes[c];
            ref var parent = ref nodes[node.Parent];
            length += Math.Max(Math.Abs(node.X - parent.X), Math.Abs(node.Z - parent.Z));
        }

        return length;
    }

    /// <summary>
    /// Writes the corners of a settled search into <paramref name="corners"/> (cleared first) and
    /// returns how it ended; the search goes back to idle.
    /// </summary>
    internal NavPathStatus FinishSearch(NavPathSearch search, List<Vector3> corners)
    {
        corners.Clear();
        var state = search.State;
        search.State = NavSearchState.Idle;
        if (state != NavSearchState.Found)
        {
            return NavPathStatus.None;
        }

        var length = WriteCellPath(search);
        Smooth(length, search.StartPoint, search.GoalPoint, corners);
        var goal = search.Goal;
        var goalPoint = search.GoalPoint;
        var offset = new Vector2(goal.X - goalPoint.X, goal.Z - goalPoint.Z);
        return offset.LengthSquared() <= CompleteToleranceMeters * CompleteToleranceMeters ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>
    /// The directions worth jumping in from a jump point reached in direction <paramref name="arrival"/>,
    /// as bits: all eight from the start; after a
    /// diagonal, that diagonal and its two sides; after a straight line, straight on, both sides and
    /// the two diagonals ahead. Every other neighbour is reached at least as quickly without
    /// passing through this cell.
    /// </summary>
    private static int SuccessorDirections(int arrival)
    {
        if (arrival == NavSearchNode.FromStart)
        {
            return 0xFF;
        }

        var d = arrival;
        if (d >= 4)
        {
            return (1 << d) | (1 << NavGrid.CornerSideX(d)) | (1 << NavGrid.CornerSideZ(d));
        }

        var left = (d + 1) & 3;
        var right = (d + 3) & 3;
        return (1 << d) | (1 << left) | (1 << right) | (1 << Diagonal(d, left)) | (1 << Diagonal(d, right));
    }

    private static int Diagonal(int side, int otherSide) =>
        NavGrid.FromDelta(NavGrid.DeltaX(side) + NavGrid.DeltaX(otherSide), NavGrid.DeltaZ(side) + NavGrid.DeltaZ(otherSide));

    /// <summary>
    /// Writes every cell from start to goal into <see cref="_cellPath"/>, stepping out the lines
    /// between jump points.
    /// </summary>
    /// <remarks>
    /// A line's cells are found from their columns where a column holds one cell, so the reads are
    /// independent of each other; following the links from cell to cell instead makes each read wait
    /// for the one before, a cache miss per cell on a large level. Only layered columns (a floor
    /// under a bridge) follow the link from the cell before, which is where the jump went. Between
    /// jump points a column of open single-floor ground is told by its byte of flat links, which the
    /// corner pulling's walks read next anyway, and its cell is left implied
    /// (<see cref="EndedOnFlatGround"/>, see <see cref="CornerCell"/>): the column table, four times
    /// the size, is read only for the few cells the corners end up on.
    /// </remarks>
    private int WriteCellPath(NavPathSearch search)
    {
        var nodes = search.Nodes;
        var start = search.StartCell;
        var goal = search.GoalCell;
        var length = CountPathCells(search);

        if (_cellPath.Length < length)
        {
            SizePathBuffers(Math.Max(length, _cellPath.Length * 2));
        }

        var columnStart = _columnStart;
        var flatLinks = _flatLinks;
        var i = length - 1;
        _cellPath[i] = goal;
        _pathColumns[i] = PackColumn(nodes[goal].X, nodes[goal].Z);
        _pathRunEnds[i] = i;
        for (var c = goal; c != start; c = nodes[c].Parent)
        {
            ref var node = ref nodes[c];
            var parent = node.Parent;
            ref var from = ref nodes[parent];
            int dx = Math.Sign(node.X - from.X), dz = Math.Sign(node.Z - from.Z);
            var steps = Math.Max(Math.Abs(node.X - from.X), Math.Abs(node.Z - from.Z));
            var d = NavGrid.FromDelta(dx, dz);
            var columnStep = (dz * ColumnsX) + dx;
            var column = (from.Z * ColumnsX) + from.X;
            var cell = parent;
            i -= steps;
            _cellPath[i] = parent;
            _pathColumns[i] = PackColumn(from.X, from.Z);
            _pathRunEnds[i] = i + steps;
            for (var k = 1; k < steps; k++)
            {
                _pathRunEnds[i + k] = i + steps;
                column += columnStep;
                if (flatLinks[column] != 0)
                {
                    cell = EndedOnFlatGround; // the column's only cell, looked up when it is needed
                }
                else
                {
                    if (cell == EndedOnFlatGround)
                    {
                        cell = columnStart[column - columnStep];
                    }

                    var first = columnStart[column];
                    cell = columnStart[column + 1] - first == 1 ? first : Neighbor(cell, d);
                }

                _cellPath[i + k] = cell;
                _pathColumns[i + k] = PackColumn(from.X + (dx * k), from.Z + (dz * k));
            }
        }

        return length;
    }

    /// <summary>
    /// Lower bound of the walking cost from <paramref name="cell"/> (at column <paramref name="cellX"/>,
    /// row <paramref name="cellZ"/>, known to the caller) to the goal: the larger of the
    /// octile distance and the landmark bounds (see <see cref="NavLandmarks"/>). Both are consistent,
    /// so their maximum is too and no closed cell ever needs reopening.
    /// </summary>
    private int Heuristic(NavPathSearch search, int cell, int cellX, int cellZ)
    {
        var h = NavGrid.Octile(cellX - search.GoalX, cellZ - search.GoalZ);
        var goalDistance = search.GoalDistance;
        var useful = search.UsefulLandmarks;
        var count = _landmarks.Count;
        var row = _landmarks.First + (cell * count);
        var distance = _landmarks.Distance;
        for (var i = 0; i < search.UsefulCount; i++)
        {
            var bound = Math.Abs(goalDistance[i] - distance[row + useful[i]]);
            if (bound > h)
            {
                h = bound;
            }
        }

        return h;
    }
}
