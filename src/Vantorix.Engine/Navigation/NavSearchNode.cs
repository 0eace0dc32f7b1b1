namespace Vantorix.Engine.Navigation;

/// <summary>
/// Search state of one surface cell. <see cref="Stamp"/> tells whether the rest belongs to the current
/// search, so the node array never has to be cleared between queries.
/// </summary>
internal struct NavSearchNode
{
    /// <summary>Cost from the start in search units.</summary>
    public int Cost;

    /// <summary>Cell this one was reached from, or -1 for the start.</summary>
    public int Parent;

    /// <summary><see cref="Arrival"/> of the start, which every direction leaves.</summary>
    public const byte FromStart = 0xFF;

    /// <summary>Search generation that last touched the node: even = open, odd = closed.</summary>
    public uint Stamp;

    /// <summary>The cell's column, kept here so expanding the cell reads one place in memory.</summary>
    public ushort X;

    /// <summary>The cell's row.</summary>
    public ushort Z;

    /// <summary>Direction of the jump that reached the cell, or <see cref="FromStart"/>.</summary>
    public byte Arrival;
}
