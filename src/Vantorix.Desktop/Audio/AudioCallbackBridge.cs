using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vantorix.Engine.Audio;

namespace Vantorix.Desktop.Audio;

/// <summary>
/// The one place the sound card's thread enters managed code. raylib calls <see cref="Fill"/> on its
/// audio thread; it only copies frames out of the ring the frame thread fills (silence when the ring runs
/// dry) and counts. It touches no game object, takes no lock and allocates nothing. The ring is static
/// because a native callback has no instance to reach; one device output owns it at a time.
/// </summary>
internal static unsafe class AudioCallbackBridge
{
    private const int Channels = AudioMixer.Channels;
    private static AudioRingBuffer? _ring;
    private static long _requestedFrames;
    private static long _underrunFrames;

    /// <summary>True while a device output owns the bridge.</summary>
    public static bool IsAttached => Volatile.Read(ref _ring) is not null;

    /// <summary>Every frame the device asked for since start-up.</summary>
    public static long RequestedFrames => Interlocked.Read(ref _requestedFrames);

    /// <summary>Frames the device got as silence because the ring was empty.</summary>
    public static long UnderrunFrames => Interlocked.Read(ref _underrunFrames);

    public static void Attach(AudioRingBuffer ring) => Volatile.Write(ref _ring, ring);

    public static void Detach() => Volatile.Write(ref _ring, null);

    /// <summary>raylib's stream callback: fills <paramref name="frames"/> interleaved float frames.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * Channels);
        var ring = Volatile.Read(ref _ring);
        var read = ring?.Read(samples) ?? 0;
        samples[(read * Channels)..].Clear();
        Interlocked.Add(ref _requestedFrames, frames);
        if (read < frames)
        {
            Interlocked.Add(ref _underrunFrames, frames - read);
        }
    }
}
