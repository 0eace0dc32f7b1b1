namespace Vantorix.Desktop.Platform;

/// <summary>
/// Tells whether a graphical display is reachable before a window is opened: raylib's window
/// creation takes the whole process down when there is none, instead of reporting an error.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>The one-line message shown when there is no display.</summary>
    public const string NoDisplayMessage = "Vantorix needs a graphical display: neither DISPLAY nor WAYLAND_DISPLAY is set.";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }
}
