using System.Globalization;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine.Platform;

namespace Vantorix.Desktop;

/// <summary>Command-line settings of the desktop build ("--scene NAME|INDEX", "--fps-cap N", "--no-msaa", "--shadows off|low|high").</summary>
internal sealed class DesktopOptions
{
    public const int DefaultFpsCap = 120;

    /// <summary>Frames per second the loop stays under; 0 runs uncapped.</summary>
    public int FpsCap { get; init; } = DefaultFpsCap;

    /// <summary>The scene to start on, by name or build index; null starts the game at scene 0.</summary>
    public string? Scene { get; init; }

    /// <summary>
    /// 4× multisampling, which smooths the edges of the faceted look: true with "--msaa", false with
    /// "--no-msaa", null (the default) to have it where the frame budget allows: on a graphics card, not
    /// on software OpenGL, where it costs about 40 % of every frame.
    /// </summary>
    public bool? Msaa { get; init; }

    /// <summary>How the sun's shadows are drawn.</summary>
    public ShadowQuality Shadows { get; init; } = ShadowQuality.Low;

    /// <summary>Whether "--fps-cap" was given, so it wins over the player's frame cap setting.</summary>
    public bool FpsCapGiven { get; init; }

    /// <summary>Whether "--shadows" was given, so it wins over the player's shadow setting.</summary>
    public bool ShadowsGiven { get; init; }

    /// <summary>What the command line chose for the display, to win over the player's settings for this run (never stored).</summary>
    public DisplayOverrides ToDisplayOverrides() => new()
    {
        FrameCapFps = FpsCapGiven ? FpsCap : null,
        Multisampling = Msaa,
        Shadows = ShadowsGiven ? (ShadowDetail)Shadows : null,
    };

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message on a bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var fpsCap = DefaultFpsCap;
        bool? msaa = null;
        string? scene = null;
        var shadows = ShadowQuality.Low;
        var fpsCapGiven = false;
        var shadowsGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--fps-cap" or "--scene" or "--shadows" when i + 1 >= args.Count:
                    throw new FormatException($"{args[i]} needs a value");
                case "--fps-cap":
                    fpsCapGiven = true;
                    if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out fpsCap) || fpsCap < 0)
                    {
                        throw new FormatException($"--fps-cap wants a whole number of frames per second (0 for no cap), got '{args[i]}'");
                    }

                    break;
                case "--scene":
                    scene = args[++i];
                    break;
                case "--shadows":
                    shadows = ShadowQualityNames.Parse(args[++i]);
                    shadowsGiven = true;
                    break;
                case "--no-msaa":
                    msaa = false;
                    break;
                case "--msaa":
                    msaa = true;
                    break;
                default:
                    throw new FormatException($"unknown option '{args[i]}' (known: --scene NAME|INDEX, --fps-cap N, --msaa, --no-msaa, --shadows off|low|high)");
            }
        }

        return new DesktopOptions
        {
            FpsCap = fpsCap,
            Msaa = msaa,
            Scene = scene,
            Shadows = shadows,
            FpsCapGiven = fpsCapGiven,
            ShadowsGiven = shadowsGiven,
        };
    }
}
