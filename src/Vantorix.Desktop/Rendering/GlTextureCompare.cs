using Raylib_cs;
using Vantorix.Desktop.Platform;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Turns a depth texture into one the shader compares against (a shadow sampler), which rlgl has no call
/// for: glTexParameteri comes from raylib's loader where its native library exports it (Linux, macOS),
/// else from the system's OpenGL library, which exports the OpenGL 1.1 calls everywhere.
/// </summary>
internal static unsafe class GlTextureCompare
{
    private const uint Texture2D = 0x0DE1;
    private const uint CompareMode = 0x884C;
    private const uint CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    /// <summary>Makes <paramref name="depthTexture"/> compare with bilinear filtering; false when the call cannot be found.</summary>
    public static bool Enable(uint depthTexture)
    {
        var texParameter = (delegate* unmanaged<uint, uint, int, void>)GlEntryPoints.FromRaylibOrSystem("glTexParameteri");
        if (texParameter == null)
        {
            return false;
        }

        Rlgl.EnableTexture(depthTexture);
        texParameter(Texture2D, CompareMode, CompareRefToTexture);
        texParameter(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        // With comparison on, linear filtering weighs the four nearest texels' results: soft edges in one lookup.
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        return true;
    }
}
