using System.Globalization;
using Raylib_cs;

namespace Vantorix.Desktop.Platform;

/// <summary>
/// Saves what has been drawn this frame as a PNG. Reads the frame back itself (raylib's
/// TakeScreenshot drops the folder part of the path it is given).
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Writes the current back buffer to <paramref name="path"/>; call after drawing, before EndDrawing.</summary>
    public static bool Save(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // raylib's 2D drawing (the UI) is still queued in its batch until EndDrawing: draw it now.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A new file name in <paramref name="folder"/> stamped with the local time.</summary>
    public static string NextScreenshotPath(string folder, DateTime localTime)
    {
        var stem = "Vantorix_" + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}_{n}.png");
        }

        return path;
    }
}
