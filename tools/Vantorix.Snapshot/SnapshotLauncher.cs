using System.Diagnostics;
using System.Text;
using Vantorix.Desktop.Platform;

namespace Vantorix.Snapshot;

/// <summary>
/// Runs this tool in a child process on a private Xvfb display, for the window smoke test and the render
/// benchmark: a window without a display, or a crashing GL driver, then takes down only the child.
/// </summary>
internal static class SnapshotLauncher
{
    /// <summary>Why the tool cannot run on a virtual display here, or null when it can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the virtual display needs Linux and Xvfb";
        }

        return VirtualDisplay.FindServer() is null ? "Xvfb is not installed (scripts/setup.sh installs it)" : null;
    }

    /// <summary>Starts Xvfb at <paramref name="width"/>×<paramref name="height"/>, runs the tool with <paramref name="args"/> and stops both.</summary>
    public static SnapshotResult Run(IReadOnlyList<string> args, int width, int height, TimeSpan timeout)
    {
        using var display = VirtualDisplay.TryStart(width, height, out var reason)
            ?? throw new InvalidOperationException(reason);
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(SnapshotLauncher).Assembly.Location);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display.Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        // No sound card is needed to draw, and a CI machine has none.
        start.Environment["VANTORIX_AUDIO"] = "off";
        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new SnapshotResult(-1, Text(output), Text(errors) + $"\n(stopped after {timeout.TotalSeconds:0} s)");
        }

        // The parameterless wait also waits for the redirected streams to drain.
        process.WaitForExit();
        return new SnapshotResult(process.ExitCode, Text(output), Text(errors));
    }

    private static string DotnetHost()
    {
        // Set by the SDK for test runs and tools; a plain run finds dotnet on PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static void Append(StringBuilder sb, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (sb)
        {
            sb.AppendLine(line);
        }
    }

    private static string Text(StringBuilder sb)
    {
        lock (sb)
        {
            return sb.ToString();
        }
    }
}
