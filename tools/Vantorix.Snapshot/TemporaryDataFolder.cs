using Vantorix.Engine.Platform;

namespace Vantorix.Snapshot;

/// <summary>
/// A fresh data folder for one tool run, named to the whole process through VANTORIX_DATA_DIR, so the
/// scenes it plays read and write their own preferences and never the player's. Deleted afterwards.
/// </summary>
internal sealed class TemporaryDataFolder : IDisposable
{
    private readonly string? _previous;

    public TemporaryDataFolder()
    {
        Path = Directory.CreateTempSubdirectory("vantorix-snapshot-").FullName;
        _previous = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _previous);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover folder in the temporary area is harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
