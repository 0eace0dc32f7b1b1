/*
 * Turns the command line into one options object, or fails with a FormatException whose message
 * Main prints above the usage text. Parse walks the arguments once, left to right, and its helpers
 * move the shared index past each option's value. Results gather in locals, and the object is
 * built only after the check on required options. Every tap option goes through Press, which
 * splits the text at its "@", before PadTap and KeyTap turn the name into an enum member.
 */
using System.Globalization;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine.Input;

namespace Vantorix.Snapshot;

/// <summary>Command line of the snapshot tool.</summary>
internal sealed class SnapshotOptions
{
    public const string Usage =
        "usage: Vantorix.Snapshot --scene NAME|INDEX --frames N --out DIR [--width W --height H] [--every K] [--press BUTTON@FRAME ...] [--pad PADBUTTON@FRAME ...] [--key KEY@FRAME ...] [--click FRAME ...] [--hidden] [--msaa|--no-msaa] [--shadows off|low|high]\n" +
        "       Vantorix.Snapshot --bench [--quick] [--case NAME] [--msaa|--no-msaa] [--shadows off|low|high]\n" +
        "       Vantorix.Snapshot --list";

    /// <summary>The widest window the tool opens: 8K. Beyond it the GPU's framebuffer or the PNG writer gives out.</summary>
    public const int MaxWidthPixels = 7680;

    /// <summary>The tallest window the tool opens: 8K.</summary>
    public const int MaxHeightPixels = 4320;

    /// <summary>
    /// Null only with --bench or --list, because Parse refuses a picture run without it; Main
    /// relies on that when it looks the scene up.
    /// </summary>
    public string? Scene { get; private init; }

    /// <summary>
    /// The run loop counts from 1, so the last frame carries this very number. The bench takes its
    /// frame count from Quick instead.
    /// </summary>
    public int Frames { get; private init; } = 120;

    /// <summary>
    /// Null only with --bench or --list, like Scene. A relative path is resolved against the
    /// current directory when the run starts.
    /// </summary>
    public string? OutputFolder { get; private init; }

    /// <summary>
    /// Parse keeps it from 16 to MaxWidthPixels. The bench ignores it and opens its own fixed size.
    /// </summary>
    public int Width { get; private init; } = 1280;

    public int Height { get; private init; } = 720;

    /// <summary>Also write every K-th frame (0: only the last).</summary>
    public int Every { get; private init; }

    public bool Hidden { get; private init; }

    /// <summary>Multisampling as asked ("--msaa", "--no-msaa"); null: pictures have it, the bench does as the game does.</summary>
    public bool? Msaa { get; private init; }

    public ShadowQuality Shadows { get; private init; } = ShadowQuality.Low;

    public bool Bench { get; private init; }

    /// <summary>
    /// Makes the bench time 240 frames per case instead of 1200.
    /// </summary>
    public bool Quick { get; private init; }

    /// <summary>Only the bench measurements whose name contains this text (null: all).</summary>
    public string? Case { get; private init; }

    /// <summary>
    /// Main handles this before the bench and before the display check, so listing works without a
    /// display.
    /// </summary>
    public bool List { get; private init; }

    /// <summary>Buttons to tap by object name, each on its frame, to picture a panel deeper in a scene.</summary>
    public IReadOnlyList<(string Button, int Frame)> Presses { get; private init; } = [];

    /// <summary>Game pad buttons (South, East, DpadDown…) to tap on their frames, as a pad player would.</summary>
    public IReadOnlyList<(GamepadButton Button, int Frame)> PadTaps { get; private init; } = [];

    /// <summary>Keyboard keys (V, Alpha1, J…) to tap on their frames, as a player at the keyboard would.</summary>
    public IReadOnlyList<(Key Key, int Frame)> KeyTaps { get; private init; } = [];

    /// <summary>Frames on which the left mouse button (fire) is tapped.</summary>
    public IReadOnlyList<int> Clicks { get; private init; } = [];

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message.</summary>
    public static SnapshotOptions Parse(IReadOnlyList<string> args)
    {
        string? scene = null;
        string? output = null;
        string? benchCase = null;
        var shadows = ShadowQuality.Low;
        // These starting values are the ones that count: Parse assigns every property at the end,
        // which overrides the property initialisers. A changed default has to be changed in both
        // places.
        int frames = 120, width = 1280, height = 720, every = 0;
        bool hidden = false, bench = false, quick = false, list = false;
        bool? msaa = null;
        var presses = new List<(string Button, int Frame)>();
        var padTaps = new List<(GamepadButton Button, int Frame)>();
        var keyTaps = new List<(Key Key, int Frame)>();
        var clicks = new List<int>();
        // The helpers advance i onto the value and the loop then steps past it. A repeated plain
        // option keeps its last value, while --press, --pad, --key and --click add up.
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--scene":
                    scene = Value(args, ref i);
                    break;
                case "--out":
                    output = Value(args, ref i);
                    break;
                case "--frames":
                    // At least one frame, so that there is a last frame to save.
                    frames = Number(args, ref i, 1);
                    break;
                case "--width":
                    width = Number(args, ref i, 16, MaxWidthPixels);
                    break;
                case "--height":
                    height = Number(args, ref i, 16, MaxHeightPixels);
                    break;
                case "--every":
                    every = Number(args, ref i, 0);
                    break;
                case "--hidden":
                    hidden = true;
                    break;
                case "--no-msaa":
                    msaa = false;
                    break;
                case "--msaa":
                    msaa = true;
                    break;
                case "--bench":
                    bench = true;
                    break;
                case "--quick":
                    quick = true;
                    break;
                case "--shadows":
                    shadows = ShadowQualityNames.Parse(Value(args, ref i));
                    break;
                case "--case":
                    benchCase = Value(args, ref i);
                    break;
                case "--list":
                    list = true;
                    break;
                case "--press":
                    presses.Add(Press(Value(args, ref i)));
                    break;
                case "--pad":
                    padTaps.Add(PadTap(Value(args, ref i)));
                    break;
                case "--key":
                    keyTaps.Add(KeyTap(Value(args, ref i)));
                    break;
                case "--click":
                    // The made-up name lets Press check the frame number: "30" becomes "Fire@30",
                    // and only the 30 is kept.
                    clicks.Add(Press("Fire@" + Value(args, ref i)).Frame);
                    break;
                default:
                    throw new FormatException($"unknown option '{a}'");
            }
        }

        // Later code uses both values without a null check, so a picture run must not get past
        // here without them.
        if (!bench && !list && (scene is null || output is null))
        {
            throw new FormatException("--scene and --out are required");
        }

        return new SnapshotOptions
        {
            Scene = scene,
            OutputFolder = output,
            Frames = frames,
            Width = width,
            Height = height,
            Every = every,
            Hidden = hidden,
            Msaa = msaa,
            Bench = bench,
            Quick = quick,
            Case = benchCase,
            Shadows = shadows,
            List = list,
            Presses = presses,
            PadTaps = padTaps,
            KeyTaps = keyTaps,
            Clicks = clicks,
        };
    }

    /// <summary>
    /// Splits NAME@FRAME and is shared by all tap options. The name is not checked here, since a
    /// scene's button names are known only while it plays.
    /// </summary>
    private static (string Button, int Frame) Press(string text)
    {
        // The last "@" splits, so a name may hold one itself: "A@B@12" gives "A@B" and 12. An
        // index of -1 means no "@" and 0 means an empty name, and both are refused.
        // NumberStyles.None admits digits only, so signs and spaces fail, as does a number too
        // large for an int.
        var at = text.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            throw new FormatException($"--press wants BUTTON@FRAME with a frame from 1, not '{text}'");
        }

        return (text[..at], frame);
    }

    private static (GamepadButton Button, int Frame) PadTap(string text)
    {
        var (name, frame) = Press(text);
        // Enum.TryParse also accepts plain numbers, even ones that match no member, so IsDefined
        // has to follow it. Case is ignored: "south" and "South" are the same button.
        if (!Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var button) || !Enum.IsDefined(button))
        {
            throw new FormatException($"--pad wants a pad button ({string.Join(", ", Enum.GetNames<GamepadButton>())}), not '{name}'");
        }

        return (button, frame);
    }

    private static (Key Key, int Frame) KeyTap(string text)
    {
        var (name, frame) = Press(text);
        // The same pair of checks as for pad buttons: without IsDefined, a number that belongs to
        // no key would pass as a key.
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || !Enum.IsDefined(key))
        {
            throw new FormatException($"--key wants a key name (V, Alpha1, J, Space…), not '{name}'");
        }

        return (key, frame);
    }

    /// <summary>
    /// Returns the argument after args[i] and leaves i on it. The text is taken as it stands, even
    /// when it looks like an option: "--scene --list" asks for a scene named "--list".
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"{args[i]} needs a value");
        }

        return args[++i];
    }

    /// <summary>
    /// Reads a whole number from min to max, both included.
    /// </summary>
    private static int Number(IReadOnlyList<string> args, ref int i, int min, int max = int.MaxValue)
    {
        // Kept before Value moves i, so the message names the option and not its value.
        var name = args[i];
        var text = Value(args, ref i);
        // A leading minus parses and is then refused by the range, and a number too large for an
        // int fails the parse. So "--width 8000" reports "--width wants a whole number from 16 to
        // 7680, got '8000'".
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
        {
            var range = max == int.MaxValue ? $"of at least {min}" : $"from {min} to {max}";
            throw new FormatException($"{name} wants a whole number {range}, got '{text}'");
        }

        return n;
    }
}
