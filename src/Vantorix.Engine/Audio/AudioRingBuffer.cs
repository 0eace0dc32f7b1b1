namespace Vantorix.Engine.Audio;

/// <summary>
/// A lock-free ring of interleaved stereo frames between exactly one producer thread (the frame thread,
/// which mixes ahead) and one consumer thread (the sound card's callback). Neither side blocks or
/// allocates; each side only ever moves its own counter, and publishes it after touching the data.
/// </summary>
public sealed class AudioRingBuffer
{
    private const int Channels = AudioMixer.Channels;
    private readonly float[] _data;
    private readonly int _mask;
    private long _writtenFrames;
    private long _readFrames;

    /// <summary>A ring that holds up to <paramref name="capacityFrames"/> frames (rounded up to a power of two).</summary>
    public AudioRingBuffer(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacityFrames);
        CapacityFrames = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacityFrames);
        _mask = CapacityFrames - 1;
        _data = new float[CapacityFrames * Channels];
    }

    /// <summary>Frames the ring can hold.</summary>
    public int CapacityFrames { get; }

    /// <summary>Frames written and not yet read (either side may ask).</summary>
    public int AvailableFrames => (int)(Volatile.Read(ref _writtenFrames) - Volatile.Read(ref _readFrames));

    /// <summary>Frames the producer may still write.</summary>
    public int FreeFrames => CapacityFrames - AvailableFrames;

    /// <summary>All frames ever read by the consumer.</summary>
    public long ReadFrames => Volatile.Read(ref _readFrames);

    /// <summary>All frames ever written by the producer.</summary>
    public long WrittenFrames => Volatile.Read(ref _writtenFrames);

    /// <summary>Producer side: copies as many whole frames as fit; returns the frames written.</summary>
    public int Write(ReadOnlySpan<float> interleaved)
    {
        var written = _writtenFrames;
        var free = CapacityFrames - (int)(written - Volatile.Read(ref _readFrames));
        var frames = Math.Min(free, interleaved.Length / Channels);
        if (frames <= 0)
        {
            return 0;
        }

        CopyIn(interleaved[..(frames * Channels)], (int)(written & _mask));
        Volatile.Write(ref _writtenFrames, written + frames);
        return frames;
    }

    /// <summary>Consumer side: copies up to the frames available; returns the frames read (the rest is untouched).</summary>
    public int Read(Span<float> interleaved)
    {
        var read = _readFrames;
        var available = (int)(Volatile.Read(ref _writtenFrames) - read);
        var frames = Math.Min(available, interleaved.Length / Channels);
        if (frames <= 0)
        {
            return 0;
        }

        CopyOut(interleaved[..(frames * Channels)], (int)(read & _mask));
        Volatile.Write(ref _readFrames, read + frames);
        return frames;
    }

    // Each copy is at most two pieces: up to the end of the array, then on from its start.
    private void CopyIn(ReadOnlySpan<float> source, int startFrame)
    {
        var first = Math.Min(source.Length, (CapacityFrames - startFrame) * Channels);
        source[..first].CopyTo(_data.AsSpan(startFrame * Channels));
        source[first..].CopyTo(_data);
    }

    private void CopyOut(Span<float> destination, int startFrame)
    {
        var first = Math.Min(destination.Length, (CapacityFrames - startFrame) * Channels);
        _data.AsSpan(startFrame * Channels, first).CopyTo(destination);
        _data.AsSpan(0, destination.Length - first).CopyTo(destination[first..]);
    }
}
