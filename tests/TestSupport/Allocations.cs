namespace Vantorix.TestSupport;

/// <summary>
/// Counts what steady-state code allocates on the calling thread. On a busy machine the runtime itself
/// now and then allocates a few kilobytes on a test's thread, so the work is measured in several rounds
/// and the fewest bytes are kept: code that really allocates does so in every round.
/// </summary>
internal static class Allocations
{
    public static long Fewest(Action work, int rounds = 3)
    {
        ArgumentNullException.ThrowIfNull(work);
        var fewest = long.MaxValue;
        for (var round = 0; round < rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
