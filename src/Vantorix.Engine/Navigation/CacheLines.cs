using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// Arrays whose records start on a chosen boundary, so that a record of that size (a search node, a
/// cell's row of jumps) never straddles two cache lines: on a large level nearly every read of one is
/// a miss, and a straddling record costs two.
/// </summary>
internal static class CacheLines
{
    /// <summary>
    /// An array of <paramref name="length"/> entries and a few more that never moves in memory, and
    /// the index of its first entry that starts on a multiple of <paramref name="alignBytes"/> (a power
    /// of two). The runtime starts array data on 8 bytes, so entries of 8 bytes can always be aligned.
    /// </summary>
    public static T[] Allocate<T>(int length, int alignBytes, out int first)
        where T : unmanaged
    {
        var entryBytes = Marshal.SizeOf<T>();
        var array = GC.AllocateArray<T>(length + (alignBytes / entryBytes), pinned: true);
        var misalignment = (int)(Marshal.UnsafeAddrOfPinnedArrayElement(array, 0) & (alignBytes - 1));
        first = misalignment == 0 ? 0 : (alignBytes - misalignment) / entryBytes;
        return array;
    }

    /// <summary>
    /// Asks the processor to start loading the cache line of <paramref name="entry"/>, an entry of an
    /// array made by <see cref="Allocate"/> (which never moves), and returns at once; it does
    /// nothing where the processor has no such hint. Reading memory this way never faults.
    /// </summary>
    public static unsafe void Prefetch<T>(ref T entry)
        where T : unmanaged
    {
        if (Sse.IsSupported)
        {
            Sse.Prefetch0(Unsafe.AsPointer(ref entry));
        }
    }
}
