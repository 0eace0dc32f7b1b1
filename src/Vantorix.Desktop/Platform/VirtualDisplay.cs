using System.Diagnostics;
using System.Globalization;

namespace Vantorix.Desktop.Platform;

/// <summary>
/// A private Xvfb server for the window smoke test and the render benchmark: a display of a known size
/// that no desktop session shares, started on a free display number and stopped on disposal.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int FirstDisplayNumber = 90;
    private const int LastDisplayNumber = 190;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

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
    /// Starts Xvfb with one screen of <paramref name="width"/>×<paramref name="height"/>×24 and waits for
    /// it to accept clients. Returns null with a reason when it cannot.
    /// </summary>
    public static VirtualDisplay? TryStart(int width, int height, out string reason)
    {
        var server = FindServer();
        if (server is null || !OperatingSystem.IsLinux())
        {
            reason = "Xvfb is not installed (scripts/setup.sh installs it)";
            return null;
        }

        for (var n = FirstDisplayNumber; n <= LastDisplayNumber; n++)
        {
            // The lock file and the socket are how X servers claim a number (xvfb-run -a looks at the same).
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var start = new ProcessStartInfo(server)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}x24"), "-nolisten", "tcp", "-noreset" })
            {
                start.ArgumentList.Add(a);
            }

            var process = Process.Start(start);
            if (process is null)
            {
                continue;
            }

            // Xvfb writes its chatter to standard error; drain it so it can never block on a full pipe.
            process.ErrorDataReceived += static (_, _) => { };
            process.OutputDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < StartTimeout && !process.HasExited && !File.Exists(socket))
            {
                Thread.Sleep(20);
            }

            if (!process.HasExited && File.Exists(socket))
            {
                reason = string.Empty;
                return new VirtualDisplay(process, $":{n}");
            }

            Stop(process);
            // Another server may have taken the number between the check and the start: try the next.
        }

        reason = $"Xvfb did not start on any display from :{FirstDisplayNumber} to :{LastDisplayNumber}";
        return null;
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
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
}
