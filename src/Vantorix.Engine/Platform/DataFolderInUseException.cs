namespace Vantorix.Engine.Platform;

/// <summary>Another running game holds the data folder's lock, so this one must not use the folder.</summary>
public sealed class DataFolderInUseException : IOException
{
    /// <summary>Reports that <paramref name="folder"/> is held by another game.</summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="inner">The failure to take the lock file.</param>
    public DataFolderInUseException(string folder, Exception? inner = null)
        : base(
            $"Another Vantorix is running on the data folder '{folder}'. Close it first, or give this one " +
            $"a folder of its own through the {DataFolder.EnvironmentVariable} environment variable.",
            inner)
    {
        Folder = folder;
    }

    /// <summary>The data folder that is in use.</summary>
    public string Folder { get; }
}
