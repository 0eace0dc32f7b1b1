using System.Globalization;
using System.Numerics;

namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>The typed reads: numbers within bounds, points, sizes, colours, choices, lists and references.</summary>
internal sealed partial class EntryReader
{
    private const float MaxYawDegrees = 360f;

    /// <summary>Thinner than this a collider is no longer a solid the physics can keep anything out of.</summary>
    private const float MinSideMeters = 0.01f;

    /// <summary>A number within [min, max], or <paramref name="fallback"/> when the setting is not given.</summary>
    public float Number(string key, float fallback, float min, float max, string unit = "") =>
        Raw(key) is { } word ? Bounded(key, ParseFloat(key, word), min, max, unit) : fallback;

    /// <summary>A number within [min, max] that must be given.</summary>
    public float RequiredNumber(string key, float min, float max, string unit = "") =>
        Bounded(key, ParseFloat(key, Require(key)), min, max, unit);

    /// <summary>A whole number within [min, max], or <paramref name="fallback"/>.</summary>
    public int Whole(string key, int fallback, int min, int max) =>
        Raw(key) is { } word ? WholeWithin(key, word, min, max) : fallback;

    /// <summary>A whole number within [min, max] from text (the mission number's line).</summary>
    public int WholeWithin(string key, string word, int min, int max)
    {
        if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw Fault(key, $"'{Quote(word)}' is not a whole number");
        }

        return value >= min && value <= max ? value : throw Fault(key, $"{value} is out of range ({min} to {max})");
    }

    /// <summary>A yaw in degrees, -360 to 360; 0 when not given.</summary>
    public float Yaw(string key = "yaw") => Number(key, 0f, -MaxYawDegrees, MaxYawDegrees, "°");

    /// <summary>true or false, or <paramref name="fallback"/>.</summary>
    public bool Flag(string key, bool fallback) => Raw(key) switch
    {
        null => fallback,
        "true" or "yes" => true,
        "false" or "no" => false,
        var word => throw Fault(key, $"'{Quote(word)}' is not true or false"),
    };

    /// <summary>One of <paramref name="choices"/>, or <paramref name="fallback"/>.</summary>
    public string Choice(string key, string fallback, IReadOnlyCollection<string> choices) =>
        Raw(key) is { } word ? ChoiceOf(key, word, choices) : fallback;

    /// <summary><paramref name="word"/> when it is one of <paramref name="choices"/>.</summary>
    public string ChoiceOf(string key, string word, IReadOnlyCollection<string> choices) =>
        choices.Contains(word, StringComparer.Ordinal)
            ? word
            : throw Fault(key, $"'{Quote(word)}' is not one of {string.Join(", ", choices)}");

    /// <summary>
    /// A point in the level that must be given: x and z inside the ground (checked once the ground is
    /// known), y within ±<see cref="MissionLimits.MaxHeightMeters"/>.
    /// </summary>
    public Vector3 Point(string key = "pos")
    {
        var point = Vector(key, Require(key));
        CheckHeight(key, point.Y);
        _draft.CheckInsideGround(this, key, point);
        return point;
    }

    /// <summary>A size whose every side is above 0, at most <paramref name="maxSide"/> across and <paramref name="maxHeight"/> high.</summary>
    public Vector3 Size(string key, float maxSide = MissionLimits.MaxExtentMeters, float maxHeight = MissionLimits.MaxHeightMeters) =>
        SizeOf(key, Require(key), maxSide, maxHeight);

    /// <summary>A size as the required one, or <paramref name="fallback"/> when not given.</summary>
    public Vector3 Size(string key, Vector3 fallback, float maxSide = MissionLimits.MaxExtentMeters, float maxHeight = MissionLimits.MaxHeightMeters) =>
        Raw(key) is { } word ? SizeOf(key, word, maxSide, maxHeight) : fallback;

    /// <summary>An x,y,z offset whose parts lie within ±<paramref name="max"/>, or <paramref name="fallback"/>.</summary>
    public Vector3 Offset(string key, Vector3 fallback, float max)
    {
        if (Raw(key) is not { } word)
        {
            return fallback;
        }

        var v = Vector(key, word);
        return MathF.Abs(v.X) <= max && MathF.Abs(v.Y) <= max && MathF.Abs(v.Z) <= max
            ? v
            : throw Fault(key, $"every part must lie within ±{Format(max)}");
    }

    /// <summary>A width,depth pair within [min, max] on each side, which must be given.</summary>
    public Vector2 Area(string key, float min, float max)
    {
        var word = Require(key);
        var parts = word.Split(',');
        if (parts.Length != 2)
        {
            throw Fault(key, $"'{Quote(word)}' is not width,depth");
        }

        var area = new Vector2(ParseFloat(key, parts[0]), ParseFloat(key, parts[1]));
        return area.X >= min && area.Y >= min && area.X <= max && area.Y <= max
            ? area
            : throw Fault(key, $"{Format(area.X)} by {Format(area.Y)} m is out of range ({Format(min)} to {Format(max)} m on each side)");
    }

    /// <summary>A colour written #rrggbb (or #rrggbbaa; the alpha is not used), as RGB 0..1.</summary>
    public Vector3 Colour(string key, Vector3 fallback) => Raw(key) is { } word ? ColourOf(key, word) : fallback;

    /// <summary>A colour that must be given.</summary>
    public Vector3 Colour(string key) => ColourOf(key, Require(key));

    /// <summary>A colour from text (the ambient line's word).</summary>
    public Vector3 ColourOf(string key, string word)
    {
        var hex = word.StartsWith('#') ? word.AsSpan(1) : word.AsSpan();
        if (hex.Length is not (6 or 8) || !IsHex(hex))
        {
            throw Fault(key, $"'{Quote(word)}' is not a colour like #a9c4d6");
        }

        static float Channel(ReadOnlySpan<char> two) =>
            byte.Parse(two, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) / 255f;
        return new Vector3(Channel(hex[..2]), Channel(hex[2..4]), Channel(hex[4..6]));
    }

    /// <summary>One of the surface materials, or <paramref name="fallback"/>.</summary>
    public string Material(string key, string fallback) => Raw(key) is { } word ? MaterialOf(key, word) : fallback;

    /// <summary>A surface material that must be given.</summary>
    public string Material(string key) => MaterialOf(key, Require(key));

    /// <summary>
    /// The name of another entry of kind <paramref name="kind"/> (its keyword), or null when not given.
    /// Whether it exists is checked once the whole file is read, so entries may name ones further down.
    /// </summary>
    public string? Reference(string key, string kind)
    {
        if (Raw(key) is not { } name)
        {
            return null;
        }

        _draft.Refer(this, key, kind, name);
        return name;
    }

    /// <summary>
    /// The patrol route (<c>route=</c>) and the waypoint on it to start at (<c>first=</c>, from 1), both checked
    /// once the file is read; no route is null, and then no first waypoint may be given.
    /// </summary>
    public (string? Route, int FirstWaypoint) RouteAndFirstWaypoint()
    {
        var route = Reference("route", "route");
        var first = Whole("first", 1, 1, RouteSchema.MaxWaypoints);
        _draft.CheckWaypoint(this, route, first);
        return (route, first);
    }

    /// <summary>A comma-separated list of 1 to <paramref name="maxCount"/> whole numbers within [min, max].</summary>
    public IReadOnlyList<int> WholeList(string key, int min, int max, int maxCount) =>
        Split(key, maxCount).Select(w => WholeWithin(key, w, min, max)).ToArray();

    /// <summary>A comma-separated list of 1 to <paramref name="maxCount"/> numbers within [min, max].</summary>
    public IReadOnlyList<float> NumberList(string key, float min, float max, int maxCount, string unit = "") =>
        Split(key, maxCount).Select(w => Bounded(key, ParseFloat(key, w), min, max, unit)).ToArray();

    /// <summary>A comma-separated list of 1 to <paramref name="maxCount"/> words, each one of <paramref name="choices"/>.</summary>
    public IReadOnlyList<string> ChoiceList(string key, IReadOnlyCollection<string> choices, int maxCount) =>
        Split(key, maxCount).Select(w => ChoiceOf(key, w, choices)).ToArray();

    /// <summary>Points written x,y,z;x,y,z;… (1 to <paramref name="maxCount"/>), each inside the level like <see cref="Point"/>.</summary>
    public IReadOnlyList<Vector3> Points(string key, int maxCount)
    {
        var words = Require(key).Split(';');
        if (words.Length > maxCount)
        {
            throw Fault(key, $"{words.Length} points given; at most {maxCount} are allowed");
        }

        var points = new Vector3[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            points[i] = Vector(key, words[i]);
            CheckHeight(key, points[i].Y);
            _draft.CheckInsideGround(this, key, points[i]);
        }

        return points;
    }

    private string[] Split(string key, int maxCount)
    {
        var words = Require(key).Split(',');
        return words.Length <= maxCount ? words : throw Fault(key, $"{words.Length} values given; at most {maxCount} are allowed");
    }

    private Vector3 Vector(string key, string word)
    {
        var parts = word.Split(',');
        if (parts.Length != 3)
        {
            throw Fault(key, $"'{Quote(word)}' is not x,y,z");
        }

        return new Vector3(ParseFloat(key, parts[0]), ParseFloat(key, parts[1]), ParseFloat(key, parts[2]));
    }

    private Vector3 SizeOf(string key, string word, float maxSide, float maxHeight)
    {
        var size = Vector(key, word);
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            throw Fault(key, "every side of size must be more than 0");
        }

        if (size.X < MinSideMeters || size.Y < MinSideMeters || size.Z < MinSideMeters)
        {
            throw Fault(key, $"every side of size must be at least {Format(MinSideMeters)} m");
        }

        return size.X <= maxSide && size.Z <= maxSide && size.Y <= maxHeight
            ? size
            : throw Fault(key, $"{Format(size.X)} by {Format(size.Z)} m and {Format(size.Y)} m high is too big (at most {Format(maxSide)} m across and {Format(maxHeight)} m high)");
    }

    private void CheckHeight(string key, float y)
    {
        if (MathF.Abs(y) > MissionLimits.MaxHeightMeters)
        {
            throw Fault(key, $"height {Format(y)} m is out of range (±{Format(MissionLimits.MaxHeightMeters)} m)");
        }
    }

    private string MaterialOf(string key, string word) =>
        MissionMaterials.IsKnown(word)
            ? word
            : throw Fault(key, $"unknown material '{Quote(word)}' (expected one of {string.Join(", ", MissionMaterials.Colors.Keys.Order(StringComparer.Ordinal))})");

    private float ParseFloat(string key, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw Fault(key, $"'{Quote(word)}' is not a number");

    private float Bounded(string key, float value, float min, float max, string unit) =>
        value >= min && value <= max
            ? value
            : throw Fault(key, $"{Format(value)}{unit} is out of range ({Format(min)} to {Format(max)}{unit})");

    private static bool IsHex(ReadOnlySpan<char> span)
    {
        foreach (var c in span)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A number as fault messages write it.</summary>
    public static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
