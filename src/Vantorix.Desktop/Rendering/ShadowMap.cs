using Raylib_cs;
using Vantorix.Desktop.Platform;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a square depth texture behind a frame buffer of its own, which the lit shader
/// reads as a shadow sampler (compared, bilinearly filtered). Drivers that refuse a
/// frame buffer without colour get a colour texture too, which is never written (colour writes are off
/// while the map is drawn).
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint DepthBufferBit = 0x0100;
    private const uint Nearest = 0x2600;

    private readonly uint _framebuffer;
    private readonly uint _colorTexture;

    // glBlitFramebuffer as raylib loaded it, or null where its library does not hand it out.
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;

    private ShadowMap(uint framebuffer, uint depthTexture, uint colorTexture, int sizeTexels)
    {
        _framebuffer = framebuffer;
        DepthTexture = depthTexture;
        _colorTexture = colorTexture;
        SizeTexels = sizeTexels;
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlEntryPoints.FromRaylib("glBlitFramebuffer");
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

    /// <summary>Whether <see cref="CopyDepthFrom"/> can work with this driver.</summary>
    public bool CanCopy => _blit != null;

    /// <summary>
    /// Makes this map's depth a copy of <paramref name="source"/>'s (the same size) and leaves this map
    /// bound for drawing; false when the driver cannot copy, and nothing is bound then.
    /// </summary>
    public bool CopyDepthFrom(ShadowMap source)
    {
        var blit = _blit;
        if (blit == null || source.SizeTexels != SizeTexels)
        {
            return false;
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, source._framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        blit(0, 0, SizeTexels, SizeTexels, 0, 0, SizeTexels, SizeTexels, DepthBufferBit, Nearest);
        Begin();
        return true;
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
