using System.Diagnostics;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// Finds the UI's two TrueType faces on this system: a bold condensed one for titles and buttons and a
/// regular one for body text. Asks fontconfig first (Linux, BSD), then looks in the usual font folders
/// of Windows and macOS; null when nothing usable is found (the painter then uses raylib's own font).
/// </summary>
internal static class FontFinder
{
    private static readonly string[] BoldPatterns =
    [
        "DejaVu Sans Condensed:style=Bold:fontformat=TrueType",
        "Liberation Sans Narrow:style=Bold:fontformat=TrueType",
        "Roboto Condensed:style=Bold",
        "sans-serif:style=Bold:width=75",
        "sans-serif:style=Bold",
    ];

    private static readonly string[] RegularPatterns =
    [
        "DejaVu Sans:style=Book:fontformat=TrueType",
        "Liberation Sans:style=Regular:fontformat=TrueType",
        "sans-serif:style=Regular",
    ];

    private static readonly string[] BoldFiles =
    [
        "C:/Windows/Fonts/bahnschrift.ttf",
        "C:/Windows/Fonts/arialnb.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Narrow Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private static readonly string[] RegularFiles =
    [
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    public static string? FindBold() => Find(BoldPatterns, BoldFiles);

    public static string? FindRegular() => Find(RegularPatterns, RegularFiles);

    private static string? Find(string[] patterns, string[] files)
    {
        foreach (var pattern in patterns)
        {
            var path = Match(pattern);
            if (IsUsable(path))
            {
                return path;
            }
        }

        return Array.Find(files, IsUsable);
    }

    private static bool IsUsable(string? path) =>
        !string.IsNullOrEmpty(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    private static string? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(3000) && process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
