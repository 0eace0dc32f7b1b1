using Vantorix.Engine;

namespace Vantorix.Game.Settings;

/// <summary>
/// The subtitles waiting to be shown: a soldier's callout or voice line posts its caption here as it
/// plays, and the HUD's subtitle lines show the newest few until each expires. Kept per host
/// (<c>host.ClassWide</c>); posting allocates nothing, since captions are constant texts.
/// </summary>
public sealed class SubtitleFeed
{
    /// <summary>How many lines show at once; a new line pushes the oldest out.</summary>
    public const int Capacity = 3;

    /// <summary>How long a line stays, seconds of unscaled time.</summary>
    public const double LineSeconds = 3.5;

    private readonly string[] _texts = new string[Capacity];
    private readonly double[] _until = new double[Capacity];
    private int _count;

    /// <summary>Goes up with every change, so the HUD rewrites its labels only then.</summary>
    public int Version { get; private set; }

    /// <summary>The host's feed.</summary>
    public static SubtitleFeed Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.ClassWide.Get<SubtitleFeed>();
    }

    /// <summary>Lines shown now, oldest first.</summary>
    public int Count => _count;

    /// <summary>The line at <paramref name="index"/> (0 the oldest shown).</summary>
    public string this[int index] => _texts[index];

    /// <summary>Adds a line for <see cref="LineSeconds"/> from <paramref name="nowSeconds"/>; the same line again only renews it.</summary>
    public void Post(string text, double nowSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_texts[i], text) || string.Equals(_texts[i], text, StringComparison.Ordinal))
            {
                RemoveAt(i);
                break;
            }
        }

        if (_count == Capacity)
        {
            RemoveAt(0);
        }

        _texts[_count] = text;
        _until[_count] = nowSeconds + LineSeconds;
        _count++;
        Version++;
    }

    /// <summary>Drops the lines whose time is up.</summary>
    public void Expire(double nowSeconds)
    {
        while (_count > 0 && _until[0] <= nowSeconds)
        {
            RemoveAt(0);
        }
    }

    private void RemoveAt(int index)
    {
        for (var i = index; i < _count - 1; i++)
        {
            _texts[i] = _texts[i + 1];
            _until[i] = _until[i + 1];
        }

        _count--;
        _texts[_count] = string.Empty;
        Version++;
    }
}
