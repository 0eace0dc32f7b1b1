namespace Vantorix.Engine.Platform;

/// <summary>
/// Finds the folder where the game keeps what outlives a run (preferences, log, lock file).
/// </summary>
/// <remarks>
/// In order of precedence: a folder the caller names (a command-line option, a test); the environment
/// variable <c>VANTORIX_DATA_DIR</c>, which lets tools and test runs keep their own folder apart from the
/// player's; then the platform's place for per-user application data with "Vantorix" under it: on Linux
/// and the other Unix systems <c>$XDG_DATA_HOME/Vantorix</c>, or <c>~/.local/share/Vantorix</c> when that
/// is unset or not absolute; on Windows and macOS the local application data folder
/// (<c>%LOCALAPPDATA%\Vantorix</c>, <c>~/Library/Application Support/Vantorix</c>).
/// </remarks>
public static class DataFolder
{
    /// <summary>The environment variable that overrides the platform's folder.</summary>
    public const string EnvironmentVariable = "VANTORIX_DATA_DIR";

    /// <summary>The name of the game's folder inside the platform's data folder.</summary>
    public const string FolderName = "Vantorix";

    /// <summary>The data folder as a full path, created when missing.</summary>
    /// <param name="explicitFolder">A folder that wins over everything else; null or empty to look it up.</param>
    /// <exception cref="InvalidOperationException">No home folder is known and nothing overrides it.</exception>
    public static string Resolve(string? explicitFolder = null)
    {
        var folder = Locate(
            explicitFolder,
            Environment.GetEnvironmentVariable,
            followXdg: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS(),
            () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Where the data folder is, without touching the disk.</summary>
    /// <param name="explicitFolder">A folder that wins over everything else.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="followXdg">True on Linux and other Unix systems that follow the XDG base directories.</param>
    /// <param name="localApplicationData">The platform's per-user data folder (used when not following XDG).</param>
    /// <param name="userProfile">The home folder, when the HOME variable is unset.</param>
    internal static string Locate(
        string? explicitFolder,
        Func<string, string?> environment,
        bool followXdg,
        Func<string> localApplicationData,
        Func<string> userProfile)
    {
        if (!string.IsNullOrEmpty(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }

        if (environment(EnvironmentVariable) is { Length: > 0 } fromVariable)
        {
            return Path.GetFullPath(fromVariable);
        }

        string root;
        if (followXdg)
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                root = xdg;
            }
            else
            {
                var home = environment("HOME") is { Length: > 0 } h ? h : userProfile();
                root = string.IsNullOrEmpty(home) ? string.Empty : Path.Combine(home, ".local", "share");
            }
        }
        else
        {
            // The option matters: without Create the call answers "" for a folder that does not exist yet.
            root = localApplicationData();
        }

        if (string.IsNullOrEmpty(root))
        {
            throw new InvalidOperationException(
                $"No home folder is known to keep the game's data in; set {EnvironmentVariable} to a folder.");
        }

        return Path.GetFullPath(Path.Combine(root, FolderName));
    }
}
