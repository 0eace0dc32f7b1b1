namespace Vantorix.Benchmarks;

/// <summary>
/// Writes through a buffer larger than the processor's caches, so the next piece of timed work finds
/// none of its data cached, as it does in the window after the drawing's vertex work.
/// </summary>
internal sealed class CacheSweeper
{
    /// <summary>Twice the largest last-level cache of the machines we measure on.</summary>
    private const int Bytes = 64 << 20;

    /// <summary>One write per cache line is enough to evict it.</summary>
    private const int LineBytes = 64;

    private readonly byte[] _buffer = new byte[Bytes];
    private byte _value;

    public void Sweep()
    {
        var buffer = _buffer;
        _value++;
        for (var i = 0; i < buffer.Length; i += LineBytes)
        {
            buffer[i] = _value;
        }
    }
}
