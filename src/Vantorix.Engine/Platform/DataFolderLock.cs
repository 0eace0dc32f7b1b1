using System.Globalization;
using System.Text;

namespace Vantorix.Engine.Platform;

/// <summary>
/// Keeps a second game off the data folder: an exclusively opened lock file, held until disposed. The
/// operating system lets go of it when the process dies, however it dies, so a crash leaves no stale lock.
/// </summary>
/// <remarks>
/// The file stays in the folder after release: deleting it on close would let a game that opened the old
/// file just before the delete lock a file nobody else can see any more. It holds the owner's process id,
/// for people looking into the folder.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "vantorix.lock";

    private readonly FileStream _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>Takes the lock of <paramref name="dataFolder"/> (creating the folder when missing) or fails at once.</summary>
    /// <exception cref="DataFolderInUseException">Another game, in this process or another, holds it.</exception>
    public static DataFolderLock Acquire(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            // FileShare.None is a sharing mode on Windows and a non-blocking exclusive flock on Unix: either
            // way a second opener is refused immediately instead of waiting.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            throw new DataFolderInUseException(folder, e);
        }

        try
        {
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(pid);
            stream.Flush();
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        return new DataFolderLock(folder, stream);
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _stream.Dispose();

    private static bool IsHeldByAnother(IOException e)
    {
        if (OperatingSystem.IsWindows())
        {
            // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION.
            return (e.HResult & 0xFFFF) is 32 or 33;
        }

        // On Unix the refused flock surfaces as EWOULDBLOCK: 11 on Linux, 35 on macOS and the BSDs.
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}
