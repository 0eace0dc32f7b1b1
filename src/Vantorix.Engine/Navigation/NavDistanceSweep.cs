namespace Vantorix.Engine.Navigation;

/// <summary>
/// Walking distances from one cell to every cell over the surface's links (Dijkstra), for the
/// landmarks the bake measures. A step costs one of only two amounts (a side or a corner), so the
/// queue is two first-in-first-out lists, one per step cost: what goes into a list costs the cell
/// just taken out plus that list's step, and cells come out cheapest first, so each list stays in
/// order and the cheaper of the two heads is always the next cell. Each step is a few reads and
/// writes instead of a heap's dozen, which matters at eight sweeps over most of a million cells.
/// </summary>
internal sealed class NavDistanceSweep
{
    private readonly Fifo _sides = new();
    private readonly Fifo _corners = new();

    /// <summary>Fills <paramref name="distance"/> (one entry per cell) with the costs from <paramref name="source"/>; cells it cannot reach get <see cref="NavLandmarks.Unreached"/>.</summary>
    public void Measure(NavigationSurface surface, int source, int[] distance)
    {
        Array.Fill(distance, NavLandmarks.Unreached);
        _sides.Clear();
        _corners.Clear();
        distance[source] = 0;
        _sides.Push(source, 0);
        while (true)
        {
            Fifo next;
            if (_sides.Count == 0)
            {
                if (_corners.Count == 0)
                {
                    return;
                }

                next = _corners;
            }
            else
            {
                next = _corners.Count > 0 && _corners.PeekCost() < _sides.PeekCost() ? _corners : _sides;
            }

            var c = next.Pop(out var cost);
            if (cost > distance[c])
            {
                continue; // a later, cheaper arrival already settled it
            }

            for (var d = 0; d < 8; d++)
            {
                var n = surface.Neighbor(c, d);
                if (n < 0)
                {
                    continue;
                }

                var newCost = cost + NavGrid.Cost(d);
                if (newCost < distance[n])
                {
                    distance[n] = newCost;
                    (d < 4 ? _sides : _corners).Push(n, newCost);
                }
            }
        }
    }

    /// <summary>A growable ring of (cell, cost) pairs, taken out in the order they went in.</summary>
    private sealed class Fifo
    {
        private int[] _cells = new int[1024];
        private int[] _costs = new int[1024];
        private int _head;

        public int Count { get; private set; }

        public void Clear() => (_head, Count) = (0, 0);

        public int PeekCost() => _costs[_head];

        public void Push(int cell, int cost)
        {
            if (Count == _cells.Length)
            {
                Grow();
            }

            var at = (_head + Count) & (_cells.Length - 1);
            _cells[at] = cell;
            _costs[at] = cost;
            Count++;
        }

        public int Pop(out int cost)
        {
            var cell = _cells[_head];
            cost = _costs[_head];
            _head = (_head + 1) & (_cells.Length - 1);
            Count--;
            return cell;
        }

        /// <summary>Doubles the ring (its size stays a power of two), unrolling it to start at 0.</summary>
        private void Grow()
        {
            var cells = new int[_cells.Length * 2];
            var costs = new int[cells.Length];
            for (var i = 0; i < Count; i++)
            {
                var from = (_head + i) & (_cells.Length - 1);
                cells[i] = _cells[from];
                costs[i] = _costs[from];
            }

            (_cells, _costs, _head) = (cells, costs, 0);
        }
    }
}
