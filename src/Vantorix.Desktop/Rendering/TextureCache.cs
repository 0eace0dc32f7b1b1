using Raylib_cs;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures: uploaded on first use, updated in place when the texture's version
/// changes, released when unused for a while. Row 0 of a texture is the top, sampled at v = 0.
/// </summary>
internal sealed class TextureCache() : GpuCopyCache<Texture, uint>(ReleaseAfterFrames)
{
    private const int ReleaseAfterFrames = 900;

    /// <summary>raylib's 1×1 white texture, used by untextured materials.</summary>
    public static uint WhiteTextureId => Rlgl.GetTextureIdDefault();

    /// <summary>The copy of <paramref name="texture"/>, or the white texture for none.</summary>
    public uint IdOf(Texture? texture, long frame) => texture is null ? WhiteTextureId : Get(texture, frame);

    protected override int VersionOf(Texture source) => source.Version;

    protected override uint Upload(Texture source) => Load(source);

    protected override uint Refresh(uint copy, Texture source)
    {
        Update(copy, source);
        return copy;
    }

    protected override void Release(uint copy) => Rlgl.UnloadTexture(copy);

    private static unsafe uint Load(Texture texture)
    {
        uint id;
        fixed (byte* p = texture.Pixels)
        {
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        // Smooth sampling and tiling suit the game's painted surfaces; raylib's default is nearest.
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_REPEAT);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_REPEAT);
        return id;
    }

    private static unsafe void Update(uint id, Texture texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            Rlgl.UpdateTexture(id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
    }
}
