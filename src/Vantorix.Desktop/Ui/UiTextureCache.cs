using Raylib_cs;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// GPU copies of the pictures the UI shows, uploaded once and again only when a picture's version
/// changes. Scenes paint new pictures each time they load, so copies not drawn for a while are let go.
/// </summary>
internal sealed unsafe class UiTextureCache : IDisposable
{
    private readonly Dictionary<Texture, Entry> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _stale = [];
    private long _frame;

    /// <summary>How many pictures are on the GPU.</summary>
    public int Count => _uploaded.Count;

    public Texture2D Get(Texture picture)
    {
        if (_uploaded.TryGetValue(picture, out var entry))
        {
            if (entry.Version != picture.Version)
            {
                fixed (byte* pixels = picture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }

                entry.Version = picture.Version;
            }

            entry.LastFrame = _frame;
            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _uploaded.Add(picture, new Entry { Gpu = gpu, Version = picture.Version, LastFrame = _frame });
        return gpu;
    }

    /// <summary>Counts a frame; call once per frame.</summary>
    public void EndFrame() => _frame++;

    /// <summary>Unloads the copies not drawn in the last <paramref name="unusedFrames"/> frames.</summary>
    public void Sweep(long unusedFrames)
    {
        foreach (var (picture, entry) in _uploaded)
        {
            if (_frame - entry.LastFrame > unusedFrames)
            {
                _stale.Add(picture);
            }
        }

        foreach (var picture in _stale)
        {
            Raylib.UnloadTexture(_uploaded[picture].Gpu);
            _uploaded.Remove(picture);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        _uploaded.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastFrame;
    }
}
