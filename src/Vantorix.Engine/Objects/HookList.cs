namespace Vantorix.Engine.Objects;

/// <summary>
/// The components that take part in one frame hook, kept in declared order: by the type's
/// <see cref="UpdateOrderAttribute"/> number, then by the order the components were added. Removal
/// leaves a gap (remembered by the component, so coming back before the gaps close takes the same
/// place) and addition appends; <see cref="Prepare"/> closes the gaps and merges the newcomers in before
/// the next dispatch, so changing the list during dispatch is safe and never reorders it.
/// </summary>
/// <remarks>
/// A component's slot is its index while listed, -1 while not listed, and <c>-2 - index</c> while its old
/// place is still an open gap. The list is sorted up to <c>_sortedCount</c>; what was appended after it is
/// sorted on its own and merged in, so lending pooled objects costs the newcomers plus one pass.
/// </remarks>
internal sealed class HookList(int kind)
{
    private static readonly Comparison<Component?> Order = DeclaredOrder.Compare;

    private readonly int _kind = kind;
    private readonly List<Component> _leftGaps = [];
    private Component?[] _items = new Component?[64];
    private Component?[] _newcomers = new Component?[16];
    private int _sortedCount;
    private bool _hasGaps;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        var slot = c.HookSlots[_kind];
        if (slot >= 0)
        {
            return;
        }

        if (slot <= -2)
        {
            // Back before the gaps closed (disabled and re-enabled within a frame): same place as before.
            slot = -2 - slot;
            _items[slot] = c;
            c.HookSlots[_kind] = slot;
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        c.HookSlots[_kind] = Count;
        _items[Count++] = c;
    }

    public void Remove(Component c)
    {
        var slot = c.HookSlots[_kind];
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        c.HookSlots[_kind] = -2 - slot;
        _leftGaps.Add(c);
        _hasGaps = true;
    }

    /// <summary>
    /// Closes gaps and puts newcomers in their place; call only while nothing walks the list. Returns
    /// the number of components to walk, so that components added during the walk join the next one.
    /// </summary>
    public int Prepare()
    {
        if (_hasGaps)
        {
            Compact();
        }

        if (_sortedCount < Count)
        {
            MergeNewcomers();
        }

        return Count;
    }

    private void Compact()
    {
        foreach (var c in _leftGaps)
        {
            if (c.HookSlots[_kind] <= -2)
            {
                c.HookSlots[_kind] = -1;
            }
        }

        _leftGaps.Clear();
        var write = 0;
        var sorted = 0;
        for (var read = 0; read < Count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }

            if (read < _sortedCount)
            {
                sorted++;
            }

            c.HookSlots[_kind] = write;
            _items[write++] = c;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _sortedCount = sorted;
        _hasGaps = false;
    }

    private void MergeNewcomers()
    {
        var sorted = _sortedCount;
        var newcomers = Count - sorted;

        // Most newcomers belong at the end in the order they came (a scene's components start in the
        // order they were added): then there is nothing to move.
        if (!InOrder(sorted > 0 ? sorted - 1 : 0, Count))
        {
            if (_newcomers.Length < newcomers)
            {
                _newcomers = new Component?[Math.Max(newcomers, _newcomers.Length * 2)];
            }

            var tail = _newcomers.AsSpan(0, newcomers);
            _items.AsSpan(sorted, newcomers).CopyTo(tail);
            tail.Sort(Order);

            // Merge from the back, so the sorted part moves at most once and nothing else is needed.
            var fromSorted = sorted - 1;
            var fromTail = newcomers - 1;
            var write = Count - 1;
            while (fromTail >= 0)
            {
                if (fromSorted >= 0 && DeclaredOrder.Precedes(tail[fromTail]!, _items[fromSorted]!))
                {
                    _items[write--] = _items[fromSorted--];
                }
                else
                {
                    _items[write--] = tail[fromTail--];
                }
            }

            tail.Clear();
            for (var i = fromSorted + 1; i < Count; i++)
            {
                _items[i]!.HookSlots[_kind] = i;
            }
        }

        _sortedCount = Count;
    }

    private bool InOrder(int from, int to)
    {
        for (var i = from + 1; i < to; i++)
        {
            if (DeclaredOrder.Precedes(_items[i]!, _items[i - 1]!))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Declared number first, then the order of adding; no two components compare equal.</summary>
    private static class DeclaredOrder
    {
        public static bool Precedes(Component a, Component b) =>
            a.TypeInfo.UpdateOrder != b.TypeInfo.UpdateOrder
                ? a.TypeInfo.UpdateOrder < b.TypeInfo.UpdateOrder
                : a.Sequence < b.Sequence;

        public static int Compare(Component? x, Component? y)
        {
            if (ReferenceEquals(x, y))
            {
                return 0;
            }

            return Precedes(x!, y!) ? -1 : 1;
        }
    }
}
