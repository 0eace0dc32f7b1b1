namespace Vantorix.Engine.Objects;

/// <summary>
/// The components that take part in one frame hook, kept in declared order: by the type's
/// <see cref="UpdateOrderAttribute"/> number, then by the order the components were added. Removal
/// leaves a gap (remembered by the component, so coming back before the gaps close takes the same
/// place) and addition appends; <see cref="Prepare"/> closes the gaps and sorts late arrivals in before
/// the next dispatch, so changing the list during dispatch is safe and never reorders it.
/// </summary>
/// <remarks>
/// A component's slot is its index while listed, -1 while not listed, and <c>-2 - index</c> while its old
/// place is still an open gap.
/// </remarks>
internal sealed class HookList(int kind)
{
    private static readonly DeclaredOrder Order = new();

    private readonly int _kind = kind;
    private readonly List<Component> _leftGaps = [];
    private Component?[] _items = new Component?[64];
    private bool _hasGaps;
    private bool _unsorted;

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

        // Appending keeps the list sorted when the newcomer belongs at the end, which is the common case
        // (a scene's components start in the order they were added); otherwise the next dispatch sorts.
        // A gap at the end hides the last component; sorting then is the safe answer.
        if (Count > 0 && (_items[Count - 1] is not { } last || DeclaredOrder.Precedes(c, last)))
        {
            _unsorted = true;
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
    /// Closes gaps and puts late arrivals in their place; call only while nothing walks the list. Returns
    /// the number of components to walk, so that components added during the walk join the next one.
    /// </summary>
    public int Prepare()
    {
        if (_hasGaps)
        {
            Compact();
        }

        if (_unsorted)
        {
            Sort();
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
        for (var read = 0; read < Count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }

            c.HookSlots[_kind] = write;
            _items[write++] = c;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _hasGaps = false;
    }

    private void Sort()
    {
        Array.Sort(_items, 0, Count, Order);
        for (var i = 0; i < Count; i++)
        {
            _items[i]!.HookSlots[_kind] = i;
        }

        _unsorted = false;
    }

    /// <summary>Declared number first, then the order of adding; no two components compare equal.</summary>
    private sealed class DeclaredOrder : IComparer<Component?>
    {
        public static bool Precedes(Component a, Component b) =>
            a.TypeInfo.UpdateOrder != b.TypeInfo.UpdateOrder
                ? a.TypeInfo.UpdateOrder < b.TypeInfo.UpdateOrder
                : a.Sequence < b.Sequence;

        public int Compare(Component? x, Component? y)
        {
            if (ReferenceEquals(x, y))
            {
                return 0;
            }

            return Precedes(x!, y!) ? -1 : 1;
        }
    }
}
