namespace Vantorix.Engine.Navigation;

/// <summary>Where a <see cref="NavPathSearch"/> stands.</summary>
internal enum NavSearchState
{
    /// <summary>Not started, or its result was taken.</summary>
    Idle,

    /// <summary>Jump points are left to expand.</summary>
    Running,

    /// <summary>The goal was reached; the path waits to be written out and smoothed.</summary>
    Found,

    /// <summary>The goal cannot be reached (or an end is off the surface).</summary>
    Failed,
}
