using System.Net.NetworkInformation;

namespace Vantorix.Engine.Platform;

/// <summary>
/// Fills <see cref="DeviceInfo"/> with what the desktop knows about itself. <see cref="Detect"/> runs once
/// at start-up; added to a host (<c>host.GetOrAddSystem&lt;DeviceFacts&gt;()</c>) it also re-checks network
/// reachability every <see cref="RefreshSeconds"/> of unscaled time on a pool thread, so a slow check
/// never stalls a frame, and hands the answer over at the start of a frame.
/// </summary>
public sealed class DeviceFacts : HostSystem
{
    private const long BytesPerMegabyte = 1024 * 1024;

    private const int AnswerUnknown = -1;

    // Answers 1 up, 0 down, AnswerUnknown when the check threw.
    private readonly ReachabilityCheck _probe = new(Ask);
    private double _nextProbeAt;
    private bool _disposed;

    /// <summary>Seconds of unscaled time between two reachability checks.</summary>
    public float RefreshSeconds { get; set; } = 5f;

    /// <summary>Answers "is any network up?"; tests replace it with a scripted answer.</summary>
    public Func<bool> IsNetworkAvailable { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    /// <summary>True while a check runs on a pool thread (or its answer waits for the next frame start).</summary>
    public bool Probing => _probe.InFlight;

    /// <summary>True once the check in flight has its answer, for tests that wait for it instead of spinning frames.</summary>
    internal bool ProbeFinished => _probe.Finished;

    /// <summary>
    /// Memory size and reachability of this machine. The platform is left as it is (the desktop unless
    /// a test or a build claims Android or iPhone); the screen size is the window's, set by the desktop.
    /// </summary>
    public static void Detect(DeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(device);
        device.MemoryMegabytes = MemoryMegabytes(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes, device.MemoryMegabytes);
        var answer = Ask(NetworkInterface.GetIsNetworkAvailable);
        if (answer != AnswerUnknown)
        {
            device.Reachability = ToReachability(answer == 1);
        }
    }

    /// <summary>Bytes as whole megabytes; keeps <paramref name="fallback"/> when the runtime reports nothing.</summary>
    internal static int MemoryMegabytes(long bytes, int fallback) =>
        bytes <= 0 ? fallback : (int)Math.Min(bytes / BytesPerMegabyte, int.MaxValue);

    /// <summary>A desktop cannot tell a phone network from a local one, so "up" means local area.</summary>
    internal static NetworkReachability ToReachability(bool available) =>
        available ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable;

    /// <summary>Applies a finished check and starts the next one when it falls due.</summary>
    public override void OnFrameStart()
    {
        if (_probe.InFlight && _probe.Finished)
        {
            _probe.Taken();

            // A check that threw says nothing about the network; the last answer stands.
            if (_probe.Answer != AnswerUnknown)
            {
                Host.Device.Reachability = ToReachability(_probe.Answer == 1);
            }
        }

        if (!_probe.InFlight && !_disposed && Host.Time.UnscaledTime >= _nextProbeAt)
        {
            _nextProbeAt = Host.Time.UnscaledTime + RefreshSeconds;
            _probe.Start(IsNetworkAvailable);
        }
    }

    /// <summary>1 when a network is up, 0 when none is, <see cref="AnswerUnknown"/> when the check failed.</summary>
    private static int Ask(Func<bool> check)
    {
        try
        {
            return check() ? 1 : 0;
        }
        catch (Exception e) when (e is NetworkInformationException or InvalidOperationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            // Locked-down systems (sandboxes, containers) may refuse to list their interfaces: no answer.
            return AnswerUnknown;
        }
    }

    public override void Dispose()
    {
        _disposed = true;
        base.Dispose();
    }
}
