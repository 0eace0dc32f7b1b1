using System.Globalization;
using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Missions;

/// <summary>
/// Reads a mission file: one entry per line, a keyword, a name or text, then settings as key=value.
/// Lines starting with '#' are comments. Every mistake stops the read with the file, the line, the entry
/// and what is wrong.
/// </summary>
/// <example>
/// mission 2
/// title Desert Outpost
/// objective Clear the outpost. Watch the water tower.
/// ground size=160,160 material=sand
/// player pos=0,0,-60 yaw=0
/// box Hut1 pos=10,0,5 size=6,3,5 yaw=20 material=plaster
/// prop crate pos=12,0,9 yaw=15
/// </example>
public static class MissionParser
{
    private static readonly string[] ShapeSettings = ["pos", "size", "yaw", "material", "door"];
    private static readonly string[] PropSettings = ["pos", "yaw", "scale"];

    /// <summary>The level pieces a <c>prop</c> entry may name.</summary>
    public static readonly IReadOnlySet<string> PropModels = new HashSet<string>(StringComparer.Ordinal)
    {
        "crate", "barrel", "sandbags", "tree", "pine", "rock", "wall", "door", "grindstone",
    };

    public static MissionDefinition Parse(string file, string text)
    {
        var p = new State(file);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            p.Line = i + 1;
            ParseLine(p, line);
        }

        return p.Finish();
    }

    private static void ParseLine(State p, string line)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        var keyword = space < 0 ? line : line[..space];
        var rest = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        p.Entry = keyword;
        switch (keyword)
        {
            case "mission":
                p.Number = p.Int(rest, "the mission number");
                if (p.Number < 1)
                {
                    throw p.Fault("the mission number must be 1 or more");
                }

                break;
            case "title":
                p.Title = p.Text(rest);
                break;
            case "objective":
                p.Objective = p.Objective is null ? p.Text(rest) : p.Objective + " " + p.Text(rest);
                break;
            case "picture":
                p.Picture = p.Text(rest);
                break;
            case "ground":
                {
                    var s = p.Settings(rest, ["size", "material"], positional: 0);
                    var size = p.Vector2(s.Require("size"));
                    if (size.X < 10f || size.Y < 10f)
                    {
                        throw p.Fault("the ground must be at least 10 m on each side");
                    }

                    p.GroundSize = size;
                    p.GroundMaterial = p.Material(s.Require("material"));
                    break;
                }

            case "player":
                {
                    var s = p.Settings(rest, ["pos", "yaw"], positional: 0);
                    p.PlayerStart = p.Vector3(s.Require("pos"));
                    p.PlayerYaw = s.Optional("yaw") is { } yaw ? p.Float(yaw, "yaw") : 0f;
                    break;
                }

            case "sky":
                {
                    var s = p.Settings(rest, ["horizon", "top"], positional: 0);
                    p.Sky = p.Color(s.Require("horizon"));
                    p.SkyTop = s.Optional("top") is { } top ? p.Color(top) : p.Sky;
                    break;
                }

            case "ambient":
                p.Ambient = p.Color(rest);
                break;
            case "sun":
                {
                    var s = p.Settings(rest, ["color", "intensity", "pitch", "yaw"], positional: 0);
                    p.SunColor = s.Optional("color") is { } c ? p.Color(c) : p.SunColor;
                    p.SunIntensity = s.Optional("intensity") is { } n ? p.Float(n, "intensity") : p.SunIntensity;
                    p.SunPitch = s.Optional("pitch") is { } pitch ? p.Float(pitch, "pitch") : p.SunPitch;
                    p.SunYaw = s.Optional("yaw") is { } yaw ? p.Float(yaw, "yaw") : p.SunYaw;
                    break;
                }

            case "fog":
                {
                    var s = p.Settings(rest, ["color", "start", "end"], positional: 0);
                    p.Fog = s.Optional("color") is { } c ? p.Color(c) : p.Sky;
                    p.FogStart = p.Float(s.Require("start"), "start");
                    p.FogEnd = p.Float(s.Require("end"), "end");
                    if (p.FogEnd <= p.FogStart || p.FogStart < 0f)
                    {
                        throw p.Fault("fog needs 0 <= start < end");
                    }

                    break;
                }

            case "box":
            case "ramp":
            case "cylinder":
            case "water":
            case "building":
                p.Shapes.Add(ParseShape(p, keyword, rest));
                break;
            case "prop":
                p.Props.Add(ParseProp(p, rest));
                break;
            default:
                throw p.Fault("unknown entry (expected mission, title, objective, picture, ground, player, sky, ambient, sun, fog, box, ramp, cylinder, water, building or prop)");
        }
    }

    private static ShapeEntry ParseShape(State p, string keyword, string rest)
    {
        var first = rest.Split(' ', 2)[0];
        if (first.Length > 0 && !first.Contains('=', StringComparison.Ordinal))
        {
            p.Entry = $"{keyword} '{first}'";
        }

        var s = p.Settings(rest, ShapeSettings, positional: 1);
        var name = s.Positional(0, "a name");
        p.Entry = $"{keyword} '{name}'";
        p.ClaimName(name);
        var size = p.Vector3(s.Require("size"));
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            throw p.Fault("every side of size must be more than 0");
        }

        var kind = keyword switch
        {
            "box" => ShapeKind.Box,
            "ramp" => ShapeKind.Ramp,
            "cylinder" => ShapeKind.Cylinder,
            "building" => ShapeKind.Building,
            _ => ShapeKind.Water,
        };
        var door = s.Optional("door") ?? "south";
        if (kind != ShapeKind.Building && s.Optional("door") is not null)
        {
            throw p.Fault("only a building has a door");
        }

        if (door is not ("north" or "south" or "east" or "west"))
        {
            throw p.Fault($"door must be north, south, east or west, not '{door}'");
        }

        if (kind == ShapeKind.Building && (size.X < 3f || size.Z < 3f || size.Y < 2.6f))
        {
            throw p.Fault("a building needs at least 3 m by 3 m and 2.6 m of height");
        }
        var material = s.Optional("material") is { } m ? p.Material(m) : kind == ShapeKind.Water ? "water" : "concrete";
        return new ShapeEntry(kind, name, p.Vector3(s.Require("pos")), size,
            s.Optional("yaw") is { } yaw ? p.Float(yaw, "yaw") : 0f, material, p.Line)
        { Door = door };
    }

    private static PropEntry ParseProp(State p, string rest)
    {
        var s = p.Settings(rest, PropSettings, positional: 2);
        var model = s.Positional(0, "a model");
        if (!PropModels.Contains(model))
        {
            throw p.Fault($"unknown model '{model}' (expected one of {string.Join(", ", PropModels.Order(StringComparer.Ordinal))})");
        }

        var name = s.PositionalOrNull(1) ?? $"{model}@{p.Line}";
        p.Entry = $"prop '{name}'";
        p.ClaimName(name);
        var scale = s.Optional("scale") is { } sc ? p.Float(sc, "scale") : 1f;
        if (scale <= 0f)
        {
            throw p.Fault("scale must be more than 0");
        }

        return new PropEntry(model, name, p.Vector3(s.Require("pos")), s.Optional("yaw") is { } yaw ? p.Float(yaw, "yaw") : 0f, scale, p.Line);
    }

    /// <summary>What has been read so far, and the helpers that turn words into values or faults.</summary>
    private sealed class State(string file)
    {
        private readonly HashSet<string> _names = new(StringComparer.Ordinal);

        public int Line;
        public string Entry = string.Empty;
        public int Number;
        public string? Title;
        public string? Objective;
        public string Picture = string.Empty;
        public Vector2? GroundSize;
        public string? GroundMaterial;
        public Vector3? PlayerStart;
        public float PlayerYaw;
        public Vector3 Sky = new(0.62f, 0.72f, 0.80f);
        public Vector3 SkyTop = new(0.36f, 0.52f, 0.70f);
        public Vector3 Ambient = new(0.42f, 0.42f, 0.46f);
        public Vector3 SunColor = new(1f, 0.94f, 0.82f);
        public float SunIntensity = 1f;
        public float SunPitch = 50f;
        public float SunYaw = 30f;
        public Vector3? Fog;
        public float FogStart = 40f;
        public float FogEnd = 220f;
        public List<ShapeEntry> Shapes { get; } = [];
        public List<PropEntry> Props { get; } = [];

        public MissionFormatException Fault(string fault) => new(file, Line, Entry, fault);

        public MissionDefinition Finish()
        {
            Entry = "file";
            if (Number == 0)
            {
                throw Fault("no 'mission <number>' line");
            }

            if (Title is null)
            {
                throw Fault("no 'title' line");
            }

            if (Objective is null)
            {
                throw Fault("no 'objective' line");
            }

            if (GroundSize is not { } ground || GroundMaterial is null)
            {
                throw Fault("no 'ground' line");
            }

            if (PlayerStart is not { } start)
            {
                throw Fault("no 'player' line");
            }

            var half = ground / 2f;
            CheckInside("player", 0, start, half);
            foreach (var s in Shapes)
            {
                CheckInside($"{s.Kind.ToString().ToLowerInvariant()} '{s.Name}'", s.Line, s.Position, half);
            }

            foreach (var prop in Props)
            {
                CheckInside($"prop '{prop.Name}'", prop.Line, prop.Position, half);
            }

            return new MissionDefinition
            {
                File = file,
                Number = Number,
                Title = Title,
                Objective = Objective,
                Picture = Picture,
                GroundSize = ground,
                GroundMaterial = GroundMaterial,
                PlayerStart = start,
                PlayerYawDegrees = PlayerYaw,
                Lighting = new MissionLighting(Sky, SkyTop, Ambient, SunColor, SunIntensity, SunPitch, SunYaw, Fog ?? Sky, FogStart, FogEnd),
                Shapes = Shapes,
                Props = Props,
            };
        }

        public void ClaimName(string name)
        {
            if (!_names.Add(name))
            {
                throw Fault($"the name '{name}' is used twice");
            }
        }

        public string Text(string rest) =>
            rest.Length == 0 ? throw Fault("needs a text after the keyword") : rest;

        public int Int(string word, string what) =>
            int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
                ? v
                : throw Fault($"'{word}' is not a whole number ({what})");

        public float Float(string word, string what) =>
            float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v
                : throw Fault($"'{word}' is not a number ({what})");

        public Vector3 Vector3(string word)
        {
            var parts = word.Split(',');
            if (parts.Length != 3)
            {
                throw Fault($"'{word}' is not x,y,z");
            }

            return new Vector3(Float(parts[0], "x"), Float(parts[1], "y"), Float(parts[2], "z"));
        }

        public Vector2 Vector2(string word)
        {
            var parts = word.Split(',');
            if (parts.Length != 2)
            {
                throw Fault($"'{word}' is not width,depth");
            }

            return new Vector2(Float(parts[0], "width"), Float(parts[1], "depth"));
        }

        public Vector3 Color(string word)
        {
            try
            {
                var c = Color32.FromHex(word).ToFloats();
                return new Vector3(c.X, c.Y, c.Z);
            }
            catch (FormatException)
            {
                throw Fault($"'{word}' is not a colour like #a9c4d6");
            }
        }

        public string Material(string word) =>
            MissionMaterials.IsKnown(word)
                ? word
                : throw Fault($"unknown material '{word}' (expected one of {string.Join(", ", MissionMaterials.Colors.Keys.Order(StringComparer.Ordinal))})");

        public Settings Settings(string rest, string[] allowed, int positional)
        {
            var settings = new Settings(this);
            foreach (var word in rest.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = word.IndexOf('=', StringComparison.Ordinal);
                if (eq < 0)
                {
                    if (settings.PositionalCount >= positional)
                    {
                        throw Fault($"unexpected word '{word}' (settings are written key=value)");
                    }

                    settings.AddPositional(word);
                    continue;
                }

                var key = word[..eq];
                if (Array.IndexOf(allowed, key) < 0)
                {
                    throw Fault($"unknown setting '{key}' (expected {string.Join(", ", allowed)})");
                }

                if (!settings.Add(key, word[(eq + 1)..]))
                {
                    throw Fault($"setting '{key}' is given twice");
                }
            }

            return settings;
        }

        private void CheckInside(string entry, int line, Vector3 pos, Vector2 half)
        {
            if (MathF.Abs(pos.X) > half.X || MathF.Abs(pos.Z) > half.Y)
            {
                throw new MissionFormatException(file, line, entry, $"position {pos.X},{pos.Z} is outside the ground (±{half.X} m by ±{half.Y} m)");
            }
        }
    }

    /// <summary>The key=value settings and leading words of one line.</summary>
    private sealed class Settings(State state)
    {
        private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
        private readonly List<string> _positional = [];

        public int PositionalCount => _positional.Count;

        public void AddPositional(string word) => _positional.Add(word);

        public bool Add(string key, string value) => _values.TryAdd(key, value);

        public string Require(string key) =>
            _values.TryGetValue(key, out var v) ? v : throw state.Fault($"needs {key}=…");

        public string? Optional(string key) => _values.GetValueOrDefault(key);

        public string Positional(int index, string what) =>
            index < _positional.Count ? _positional[index] : throw state.Fault($"needs {what} after the keyword");

        public string? PositionalOrNull(int index) => index < _positional.Count ? _positional[index] : null;
    }
}
