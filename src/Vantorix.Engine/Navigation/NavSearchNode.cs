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

    /// <summary>Search generation that last touched the node: even = open, odd = closed.</summary>
    public uint Stamp;
}
