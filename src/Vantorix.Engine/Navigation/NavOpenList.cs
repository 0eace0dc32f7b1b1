namespace Vantorix.Engine.Navigation;

/// <summary>
/// The A* open list: a binary min-heap of (priority, cell) kept in one array that is reused by every
/// query, so a search allocates nothing once the array has grown to the size the level needs.
/// Stale entries are not removed; the search skips them when they come out.
/// </summary>
internal sealed class NavOpenList
{
    private long[] _keys = new long[1024];
    private int[] _cells = new int[1024];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>
    /// Adds a cell. Lower totals come out first; among equal totals the one farther from the start
    /// (larger cost so far) comes first, which keeps the search on one of many equally short lines.
    /// </summary>
    public void Push(int cell, int total, int costSoFar)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
            Array.Resize(ref _cells, _cells.Length * 2);
        }

        var key = ((long)total << 32) | (uint)(int.MaxValue - costSoFar);
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_keys[parent] <= key)
            {
                break;
            }

            _keys[i] = _keys[parent];
            _cells[i] = _cells[parent];
            i = parent;
        }

        _keys[i] = key;
        _cells[i] = cell;
    }

    /// <summary>Removes and returns the first cell and the cost it was pushed with.</summary>
    public int Pop(out int costSoFar)
    {
        var cell = _cells[0];
        costSoFar = int.MaxValue - (int)(uint)_keys[0];
        var last = --Count;
        if (last > 0)
        {
            var key = _keys[last];
            var c = _cells[last];
            var i = 0;
            while (true)
            {
                var child = (2 * i) + 1;
                if (child >= last)
                {
                    break;
                }

                if (child + 1 < last && _keys[child + 1] < _keys[child])
                {
                    child++;
                }

                if (_keys[child] >= key)
                {
                    break;
                }

                _keys[i] = _keys[child];
                _cells[i] = _cells[child];
                i = child;
            }

            _keys[i] = key;
            _cells[i] = c;
        }

        return cell;
    }
}
