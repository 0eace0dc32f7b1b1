using System.Globalization;
using Vantorix.Engine.Settings;

namespace Vantorix.Game.Settings;

/// <summary>A window size stored as "WIDTHxHEIGHT" (640×360 up to 7680×4320).</summary>
public sealed class ResolutionSetting : Setting
{
    /// <summary>The smallest width taken.</summary>
    public const int MinWidth = 640;

    /// <summary>The smallest height taken.</summary>
    public const int MinHeight = 360;

    /// <summary>The largest width taken.</summary>
    public const int MaxWidth = 7680;

    /// <summary>The largest height taken.</summary>
    public const int MaxHeight = 4320;

    /// <summary>A resolution setting with a default size.</summary>
    public ResolutionSetting(string section, string name, int defaultWidth, int defaultHeight)
        : base(section, name)
    {
        DefaultWidth = defaultWidth;
        DefaultHeight = defaultHeight;
    }

    /// <summary>The default width in pixels.</summary>
    public int DefaultWidth { get; }

    /// <summary>The default height in pixels.</summary>
    public int DefaultHeight { get; }

    /// <inheritdoc/>
    public override string DefaultText => Format(DefaultWidth, DefaultHeight);

    /// <summary>The stored form of a size.</summary>
    public static string Format(int width, int height) =>
        string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    /// <summary>Reads "WIDTHxHEIGHT" within the limits.</summary>
    public static bool TryParse(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('x', StringComparison.Ordinal);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWidth and <= MaxWidth && height is >= MinHeight and <= MaxHeight;
    }

    /// <inheritdoc/>
    public override bool Accepts(string text) => TryParse(text, out _, out _);

    /// <summary>The stored size, or the default when there is none the setting takes.</summary>
    public (int Width, int Height) Read(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.TryGetText(Key.Section, Key.Name, out var text) && TryParse(text, out var w, out var h) ? (w, h) : (DefaultWidth, DefaultHeight);
    }

    /// <summary>Stores a size (kept within the limits).</summary>
    public void Write(SettingsStore store, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetText(Key.Section, Key.Name, Format(Math.Clamp(width, MinWidth, MaxWidth), Math.Clamp(height, MinHeight, MaxHeight)));
    }
}
