namespace Vantorix.Engine.Navigation;

/// <summary>
/// Where a jump from a cell in one direction lands (see <see cref="NavigationSurface"/>'s jump
/// table) and how many steps away. A cell's eight entries lie side by side, so one read from memory
/// serves every direction a search expands it in, without looking up where the landing cell lies.
/// </summary>
internal readonly struct NavJump(int landing, int reach)
{
    /// <summary>The first jump point on the line (zero or more), or the complement of the line's last cell (negative).</summary>
    public int Landing { get; } = landing;

    /// <summary>Steps from the cell to the landing cell or the line's last cell.</summary>
    public int Reach { get; } = reach;
}
