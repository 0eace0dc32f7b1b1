namespace Vantorix.Engine.Platform;

/// <summary>What kind of device the game believes it runs on; the desktop unless a test claims otherwise.</summary>
public enum DevicePlatform
{
    Desktop,
    Android,
    IPhone,
}
