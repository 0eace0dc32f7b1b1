namespace Vantorix.Engine.Platform;

/// <summary>Facts about the device. The desktop fills them in at start-up; tests set what they need.</summary>
public sealed class DeviceInfo
{
    public DevicePlatform Platform { get; set; } = DevicePlatform.Desktop;

    /// <summary>System memory in megabytes.</summary>
    public int MemoryMegabytes { get; set; } = 8192;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalArea;

    /// <summary>Window (screen) width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Window (screen) height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;
}
