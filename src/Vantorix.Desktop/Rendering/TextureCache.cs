using System.Runtime.InteropServices;
using Raylib_cs;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures: uploaded on first use, updated in place when the texture's version
/// changes, released when unused for a while. Row 0 of a texture is the top, sampled at v = 0.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int ReleaseAfterFrames = 900;

    private readonly Dictionary<Texture, Entry> _entries = [];
    private readonly List<Texture> _stale = [];

    /// <summary>raylib's 1×1 white texture, used by untextured materials.</summary>
    public static uint WhiteTextureId => Rlgl.GetTextureIdDefault();

    public uint Get(Texture? texture, long frame)
    {
        if (texture is null)
        {
            return WhiteTextureId;
        }

        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, texture, out var exists);
        if (!exists)
        {
            e.Id = Load(texture);
            e.Version = texture.Version;
        }
        else if (e.Version != texture.Version)
        {
            Update(e.Id, texture);
            e.Version = texture.Version;
        }

        e.LastUsedFrame = frame;
        return e.Id;
    }

    public void Sweep(long frame)
    {
        _stale.Clear();
        foreach (var (texture, e) in _entries)
        {
            if (frame - e.LastUsedFrame > ReleaseAfterFrames)
            {
                _stale.Add(texture);
            }
        }

        foreach (var t in _stale)
        {
            Rlgl.UnloadTexture(_entries[t].Id);
            _entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Rlgl.UnloadTexture(e.Id);
        }

        _entries.Clear();
    }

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

    private struct Entry
    {
        public uint Id;
        public int Version;
        public long LastUsedFrame;
    }
}
