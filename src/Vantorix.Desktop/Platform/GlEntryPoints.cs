using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorix.Desktop.Platform;

/// <summary>
/// OpenGL calls that rlgl does not wrap. They come from the function pointers raylib's loader exports
/// (where its native library exports them: the Linux and macOS builds do), which point into the context
/// raylib made; the system's OpenGL library is only asked as a last resort.
/// </summary>
internal static class GlEntryPoints
{
    private static readonly string[] SystemLibraries = ["opengl32.dll", "libGL.so.1", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The address of <paramref name="name"/> (e.g. "glBlitFramebuffer") loaded by raylib, or 0 when it is not there.</summary>
    public static unsafe nint FromRaylib(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot))
        {
            return 0;
        }

        return *(nint*)slot;
    }

    /// <summary>
    /// <see cref="FromRaylib"/>, else the system library's export. Only safe for calls every context
    /// has without a loader (the OpenGL 1.1 ones on Windows; any core call on Linux and macOS).
    /// </summary>
    public static nint FromRaylibOrSystem(string name)
    {
        var loaded = FromRaylib(name);
        if (loaded != 0)
        {
            return loaded;
        }

        foreach (var library in SystemLibraries)
        {
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var call))
            {
                return call;
            }
        }

        return 0;
    }
}
