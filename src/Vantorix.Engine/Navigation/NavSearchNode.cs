namespace Vantorix.Engine.Navigation;

/// <summary>
/// Search state of one surface cell. <see cref="Stamp"/> tells whether the rest belongs to the current
/// search, so the node array never has to be cleared between queries.
/// </summary>
/// <remarks>
/// Sixteen bytes, laid out on 16-byte boundaries (see <see cref="NavPathSearch"/>), so a node never
/// straddles two cache lines: the parent and the arrival direction share one field. A cell index
/// fits in 28 bits, as the surface's link table (eight entries a cell) already requires.
/// </remarks>
internal struct NavSearchNode
{
    /// <summary><see cref="Arrival"/> of the start, which every direction leaves.</summary>
    public const int FromStart = 0xFF;

    /// <summary>Cost from the start in search units.</summary>
    public int Cost;

    /// <summary>Search generation that last touched the node: even = open, odd = closed.</summary>
    public uint Stamp;

    /// <summary>The cell's column, kept here so expanding the cell reads one place in memory.</summary>
    public ushort X;

    /// <summary>The cell's row.</summary>
    public ushort Z;

    /// <summary>Parent cell times eight plus the arrival direction; -1 for the start.</summary>
    private int _from;

    /// <summary>Cell this one was reached from, or -1 for the start.</summary>
    public readonly int Parent => _from >> 3;

    /// <summary>Direction of the jump that reached the cell, or <see cref="FromStart"/>.</summary>
    public readonly int Arrival => _from < 0 ? FromStart : _from & 7;

    /// <summary>Marks the node as reached from <paramref name="parent"/> by a jump in <paramref name="direction"/>.</summary>
    public void ReachFrom(int parent, int direction) => _from = (parent << 3) | direction;

    /// <summary>Marks the node as the search's start.</summary>
    public void MakeStart() => _from = -1;
}
