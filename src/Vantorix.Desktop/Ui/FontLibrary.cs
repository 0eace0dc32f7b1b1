using Raylib_cs;

namespace Vantorix.Desktop.Ui;

/// <summary>
/// The UI's fonts, rasterised at exactly the pixel sizes the screen asks for, so text stays crisp at
/// 720p and 1080p alike. Each face's file is read once; sizes are made on first use from memory.
/// Without a system face, raylib's built-in font is scaled by whole factors.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Past this many rasterised sizes (a window being dragged bigger) the nearest one is reused.</summary>
    private const int MaxSizesPerFace = 24;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[]? _boldData;
    private readonly byte[]? _regularData;
    private readonly string _boldType;
    private readonly string _regularType;
    private readonly Dictionary<int, UiFont> _bold = [];
    private readonly Dictionary<int, UiFont> _regular = [];
    private readonly Dictionary<int, UiFont> _builtIn = [];

    public FontLibrary()
    {
        var bold = FontFinder.FindBold();
        var regular = FontFinder.FindRegular() ?? bold;
        bold ??= regular;
        _boldData = bold is null ? null : File.ReadAllBytes(bold);
        _regularData = regular is null ? null : File.ReadAllBytes(regular);
        _boldType = Path.GetExtension(bold ?? ".ttf").ToLowerInvariant();
        _regularType = Path.GetExtension(regular ?? ".ttf").ToLowerInvariant();
        BoldPath = bold;
        RegularPath = regular;
    }

    /// <summary>The bold face's file, or null when the built-in font is used.</summary>
    public string? BoldPath { get; }

    public string? RegularPath { get; }

    /// <summary>The face at a pixel size (rounded), loading it on first use.</summary>
    public UiFont Get(bool bold, float pixelSize)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), 6, 256);
        var data = bold ? _boldData : _regularData;
        if (data is null)
        {
            return BuiltIn(size);
        }

        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(size, out var font))
        {
            return font;
        }

        if (cache.Count >= MaxSizesPerFace)
        {
            return Nearest(cache, size);
        }

        var loaded = Raylib.LoadFontFromMemory(bold ? _boldType : _regularType, data, size, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(loaded) || loaded.GlyphCount == 0)
        {
            return BuiltIn(size);
        }

        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        font = new UiFont(loaded, size, owned: true);
        cache.Add(size, font);
        return font;
    }

    public void Dispose()
    {
        foreach (var f in _bold.Values.Concat(_regular.Values))
        {
            if (f.Owned)
            {
                Raylib.UnloadFont(f.Font);
            }
        }

        _bold.Clear();
        _regular.Clear();
        _builtIn.Clear();
    }

    private static UiFont Nearest(Dictionary<int, UiFont> cache, int size)
    {
        UiFont? best = null;
        foreach (var f in cache.Values)
        {
            if (best is null || Math.Abs(f.PixelSize - size) < Math.Abs(best.PixelSize - size))
            {
                best = f;
            }
        }

        return best!;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Dashes, quotes, bullet, ellipsis, euro, arrows, stars, check and cross, play, infinity.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x221E]);
        return [.. list];
    }

    private UiFont BuiltIn(int size)
    {
        // The built-in font is a 10 px bitmap: draw it at whole multiples so its pixels stay square.
        var factor = Math.Max(1, (int)MathF.Round(size / 10f));
        if (!_builtIn.TryGetValue(factor, out var font))
        {
            font = new UiFont(Raylib.GetFontDefault(), factor * 10, owned: false);
            _builtIn.Add(factor, font);
        }

        return font;
    }
}
