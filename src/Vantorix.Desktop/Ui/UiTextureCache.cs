using Raylib_cs;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// GPU copies of the pictures the UI shows, uploaded once and again only when a picture's version
/// changes. Scenes paint new pictures each time they load, so copies not drawn for a while are let go.
/// </summary>
internal sealed unsafe class UiTextureCache(long releaseAfterFrames) : GpuCopyCache<Texture, Texture2D>(releaseAfterFrames)
{
    private long _frame;

    /// <summary>The copy of <paramref name="picture"/>, drawn this frame.</summary>
    public Texture2D Get(Texture picture) => Get(picture, _frame);

    /// <summary>Counts a frame; call once per frame.</summary>
    public void EndFrame() => _frame++;

    /// <summary>Unloads the copies not drawn for the cache's frame limit.</summary>
    public void Sweep() => Sweep(_frame);

    protected override int VersionOf(Texture source) => source.Version;

    protected override Texture2D Upload(Texture source)
    {
        Texture2D gpu;
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    protected override Texture2D Refresh(Texture2D copy, Texture source)
    {
        fixed (byte* pixels = source.Pixels)
        {
            Raylib.UpdateTexture(copy, pixels);
        }

        return copy;
    }

    protected override void Release(Texture2D copy) => Raylib.UnloadTexture(copy);
}
