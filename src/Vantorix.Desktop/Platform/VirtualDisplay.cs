using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vantorix.Desktop.Platform;

/// <summary>
/// A private Xvfb server for the window smoke test and the render benchmark: a display of a known size
/// that no desktop session shares, stopped on disposal.
/// </summary>
/// <remarks>
/// Xvfb picks a free display number itself and writes it to its standard output once it accepts
/// clients ("-displayfd 1"), which avoids racing other servers for a number and tells when it is ready.
/// It is stopped with SIGTERM so it removes its lock file and socket; a killed X server leaves both
/// behind.
/// </remarks>
internal sealed partial class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly Process _server;

    private VirtualDisplay(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The value for DISPLAY, such as ":93".</summary>
    public string Display { get; }

    /// <summary>Where Xvfb is installed, or null.</summary>
    public static string? FindServer()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb")))
            {
                return Path.Combine(dir, "Xvfb");
            }
        }

        return null;
    }

    /// <summary>
    /// Starts Xvfb with one screen of <paramref name="width"/>×<paramref name="height"/>×24 and waits until
    /// it accepts clients. Returns null with a reason when it cannot.
    /// </summary>
    public static VirtualDisplay? TryStart(int width, int height, out string reason)
    {
        var server = FindServer();
        if (server is null || !OperatingSystem.IsLinux())
        {
            reason = "Xvfb is not installed (scripts/setup.sh installs it)";
            return null;
        }

        var start = new ProcessStartInfo(server)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}x24"), "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(a);
        }

        var process = Process.Start(start);
        if (process is null)
        {
            reason = "Xvfb could not be started";
            return null;
        }

        // Xvfb writes its chatter to standard error; drain it so it can never block on a full pipe.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeout) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            reason = process.HasExited
                ? $"Xvfb stopped at start-up with exit code {process.ExitCode}"
                : $"Xvfb did not report a display within {StartTimeout.TotalSeconds:0} s";
            Stop(process);
            return null;
        }

        reason = string.Empty;
        return new VirtualDisplay(process, $":{display}");
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                _ = Kill(process.Id, SigTerm);
                if (!process.WaitForExit(StopTimeout))
                {
                    process.Kill();
                    process.WaitForExit(StopTimeout);
                }
            }
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        finally
        {
            process.Dispose();
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
