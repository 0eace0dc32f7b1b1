namespace Vantorix.Engine.Objects;

/// <summary>
/// The components that take part in one frame hook, in registration order. Removal leaves a gap that
/// <see cref="Compact"/> closes at the end of the frame, so removing during dispatch is safe.
/// </summary>
internal sealed class HookList(int kind)
{
    private readonly int _kind = kind;
    private Component?[] _items = new Component?[64];
    private bool _hasGaps;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (c.HookSlots[_kind] >= 0)
        {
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
        c.HookSlots[_kind] = -1;
        _hasGaps = true;
    }

    public void Compact()
    {
        if (!_hasGaps)
        {
            return;
        }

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
}
