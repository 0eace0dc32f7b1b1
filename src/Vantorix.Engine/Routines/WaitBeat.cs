using Vantorix.Engine.Timing;

namespace Vantorix.Engine.Routines;

/// <summary>
/// Waits for the next <see cref="Timing.Beat"/> of scaled time (strictly later than now). A routine that
/// wakes on a shared period yields one made once from its object (<c>new WaitBeat(Beat.Of(GameObject,
/// 0.3))</c>, kept in a field), so a crowd of them wakes spread over the frames of the period, and
/// waiting allocates nothing. Stands still while the time scale is 0.
/// </summary>
public sealed class WaitBeat(Beat beat) : Wait
{
    /// <summary>The beat waited for.</summary>
    public Beat Beat { get; } = beat;
}
