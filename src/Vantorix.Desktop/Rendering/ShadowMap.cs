using Raylib_cs;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a square depth texture behind a frame buffer of its own, which the lit shader
/// reads as a shadow sampler (compared, bilinearly filtered). Drivers that refuse a
/// frame buffer without colour get a colour texture too, which is never written (colour writes are off
/// while the map is drawn).
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly uint _framebuffer;
    private readonly uint _colorTexture;

    private ShadowMap(uint framebuffer, uint depthTexture, uint colorTexture, int sizeTexels)
    {
        _framebuffer = framebuffer;
        DepthTexture = depthTexture;
        _colorTexture = colorTexture;
        SizeTexels = sizeTexels;
    }

    public uint DepthTexture { get; }

    public int SizeTexels { get; }

    /// <summary>A map of <paramref name="sizeTexels"/> squared, or null when the driver cannot make one.</summary>
    public static ShadowMap? Create(int sizeTexels)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return null;
        }

        var depth = Rlgl.LoadTextureDepth(sizeTexels, sizeTexels, false);
        if (!GlTextureCompare.Enable(depth))
        {
            Rlgl.UnloadTexture(depth);
            Rlgl.UnloadFramebuffer(framebuffer);
            return null;
        }

        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        uint color = 0;
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            unsafe
            {
                color = Rlgl.LoadTexture(null, sizeTexels, sizeTexels, PixelFormat.UncompressedR8G8B8A8, 1);
            }

            Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }

        var map = new ShadowMap(framebuffer, depth, color, sizeTexels);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            map.Dispose();
            return null;
        }

        return map;
    }

    /// <summary>Draws into the map from now on (viewport and clear are the caller's).</summary>
    public void Begin() => Rlgl.EnableFramebuffer(_framebuffer);

    /// <summary>Draws into the window again.</summary>
    public static void End() => Rlgl.DisableFramebuffer();

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(DepthTexture);
        if (_colorTexture != 0)
        {
            Rlgl.UnloadTexture(_colorTexture);
        }
    }
}
