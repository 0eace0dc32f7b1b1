using System.Runtime.InteropServices;

namespace Vantorix.Desktop.Platform;

/// <summary>
/// Which OpenGL implementation draws the window, read from the GL_RENDERER string through the function
/// pointer raylib's loader exports (where its native library exports it: Linux and macOS builds do).
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01;
    private const uint SampleCount = 0x80A9;

    private static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "SwiftShader", "GDI Generic", "Basic Render"];

    /// <summary>The renderer's name for the current GL context, or null when it cannot be read.</summary>
    public static string? Name()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GlEntryPoints.FromRaylib("glGetString");
        if (getString == null)
        {
            return null;
        }

        var text = getString(RendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Samples per pixel of the window's frame buffer (1 without multisampling), or null when it cannot be read.</summary>
    public static int? Samples()
    {
        var getIntegers = (delegate* unmanaged<uint, int*, void>)GlEntryPoints.FromRaylib("glGetIntegerv");
        if (getIntegers == null)
        {
            return null;
        }

        var samples = 0;
        getIntegers(SampleCount, &samples);
        return Math.Max(1, samples);
    }

    /// <summary>Whether a renderer name is one of the CPU rasterisers, where every pixel costs the frame.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var mark in SoftwareMarks)
        {
            if (renderer.Contains(mark, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
