/*
 * Make takes away write permission, then tries to open the file for writing, and reaches for
 * chattr only if that still succeeds. Dispose undoes the steps in reverse. Probe runs the whole
 * cycle once on a temporary file, and its answer in Unavailable tells tests whether to skip.
 */
using System.Diagnostics;

namespace Vantorix.Engine.Tests.Storage;

/// <summary>
/// Makes a file really read-only for this process: its mode bits, and for a process that ignores those
/// (root) the file system's immutable flag as well. Undone on dispose, so the folder can be deleted.
/// </summary>
internal sealed class ReadOnlyFile : IDisposable
{
    private readonly bool _immutable;

    private ReadOnlyFile(string path, bool immutable)
    {
        Path = path;
        _immutable = immutable;
    }

    public string Path { get; }

    /// <summary>Why files cannot be made read-only here, or null when they can; asked once per test run.</summary>
    public static string? Unavailable { get; } = Probe();

    /// <summary>
    /// The file must exist. Returns only once an attempt to write has failed, and throws if the
    /// file stays writable after both steps.
    /// </summary>
    public static ReadOnlyFile Make(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        else
        {
            File.SetAttributes(path, FileAttributes.ReadOnly);
        }

        // Tries it rather than trusting the mode bits, because root may write despite them.
        if (!Writable(path))
        {
            return new ReadOnlyFile(path, immutable: false);
        }

        if (!Chattr("+i", path) || Writable(path))
        {
            throw new InvalidOperationException($"'{path}' stays writable: {Unavailable}");
        }

        return new ReadOnlyFile(path, immutable: true);
    }

    public void Dispose()
    {
        // The flag has to go first: while it is set, the mode of the file cannot be changed
        // either.
        if (_immutable)
        {
            Chattr("-i", Path);
        }

        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(Path, FileAttributes.Normal);
        }
        else
        {
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
    }

    /// <summary>
    /// Opens without creating or truncating, so the content stays as it is.
    /// </summary>
    private static bool Writable(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// True only if the command ran and exited with 0; where it is not installed, Process.Start
    /// throws Win32Exception and the answer is false.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false });
            if (process is null)
            {
                return false;
            }

            // Drained before waiting, since a child blocked on a full error pipe would never exit.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static string? Probe()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantorix-readonly-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, "probe");
        try
        {
            // Disposed on leaving the try block, before the finally block runs, so the file is
            // writable again when it is deleted.
            using var file = Make(path);
            return null;
        }
        catch (InvalidOperationException)
        {
            return "this process writes read-only files (it runs as root) and cannot set the immutable flag (chattr)";
        }
        finally
        {
            File.Delete(path);
        }
    }
}
