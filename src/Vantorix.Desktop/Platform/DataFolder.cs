namespace Vantorix.Desktop.Platform;

/// <summary>
/// Where the game keeps its files on this machine: VANTORIX_DATA_DIR if set, else
/// XDG_DATA_HOME/Vantorix, else ~/.local/share/Vantorix (the platform's application-data folder
/// elsewhere). Kept in one small class so the store's own folder logic can replace it.
/// </summary>
internal static class DataFolder
{
    public const string OverrideVariable = "VANTORIX_DATA_DIR";

    /// <summary>The data folder for this process's environment (not created).</summary>
    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable, HomeFolder());

    public static string Resolve(Func<string, string?> environment, string home)
    {
        var explicitDir = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(explicitDir))
        {
            return Path.GetFullPath(explicitDir);
        }

        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Vantorix");
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Vantorix");
        }

        return Path.Combine(home, ".local", "share", "Vantorix");
    }

    /// <summary>The screenshots folder inside the data folder, created on demand.</summary>
    public static string Screenshots()
    {
        var dir = Path.Combine(Resolve(), "screenshots");
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrWhiteSpace(home)
            ? home
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.Create);
    }
}
