using System.Globalization;
using Vantorix.Desktop.Rendering;

namespace Vantorix.Soak;

/// <summary>Command line of the soak tool.</summary>
internal sealed class SoakOptions
{
    public const string Usage =
        "usage: Vantorix.Soak [--minutes N] [--mission-minutes N] [--fps N] [--seed N] [--msaa|--no-msaa] [--shadows off|low|high]\n" +
        "       Vantorix.Soak --frame-bench [--mission N] [--warm-up SECONDS] [--quick] [--seed N] [--msaa|--no-msaa] [--shadows off|low|high]\n" +
        "       Vantorix.Soak --pictures DIR [--game-type 0|1|2] [--picture-every SECONDS [--mission N] [--mission-minutes N] [--unhurt]] [--seed N] [--msaa|--no-msaa] [--shadows off|low|high]";

    /// <summary>Game minutes to play.</summary>
    public double Minutes { get; private init; } = 30.0;

    /// <summary>Game minutes a mission is played before he leaves it from the pause panel.</summary>
    public double MissionMinutes { get; private init; } = 1.0;

    /// <summary>Game seconds per frame (the frame is fixed, so a run is the same whatever the machine's speed).</summary>
    public double FrameSeconds { get; private init; } = 1.0 / 30.0;

    public int Seed { get; private init; } = 7;

    public bool Msaa { get; private init; }

    public ShadowQuality Shadows { get; private init; } = ShadowQuality.Low;

    /// <summary>Time frames of one mission in the window instead of going round.</summary>
    public bool FrameBench { get; private init; }

    /// <summary>The mission the frame bench plays: the set piece, the game's heaviest.</summary>
    public int Mission { get; private init; } = 10;

    /// <summary>Game seconds the frame bench plays before timing: the waves are out by then.</summary>
    public double WarmUpSeconds { get; private init; } = 150.0;

    public bool Quick { get; private init; }

    /// <summary>Where to write a picture of every mission with soldiers in view (null: no pictures).</summary>
    public string? PictureFolder { get; private init; }

    /// <summary>The game type the missions are played in ("Game Type": 0 story, 1 faction war, 2 wave survival).</summary>
    public int GameType { get; private init; }

    /// <summary>
    /// With <see cref="PictureFolder"/>: game seconds between pictures of one mission played for
    /// <see cref="MissionMinutes"/> (0: one picture of every mission with soldiers in view).
    /// </summary>
    public double PictureEverySeconds { get; private init; }

    /// <summary>With <see cref="PictureEverySeconds"/>: the scripted player takes no damage.</summary>
    public bool Unhurt { get; private init; }

    /// <summary>Whether <see cref="Mission"/> was given on the command line.</summary>
    public bool MissionGiven { get; private init; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message.</summary>
    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        double minutes = 30.0, missionMinutes = 1.0;
        int fps = 30, seed = 7;
        double warmUp = 150.0, pictureEvery = 0.0;
        var gameType = 0;
        var missionGiven = false;
        var unhurt = false;
        string? pictures = null;
        var mission = 10;
        bool msaa = false, frameBench = false, quick = false;
        var shadows = ShadowQuality.Low;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--minutes":
                    minutes = Number(args, ref i, 1);
                    break;
                case "--mission-minutes":
                    missionMinutes = Number(args, ref i, 1);
                    break;
                case "--fps":
                    fps = (int)Number(args, ref i, 10, 240);
                    break;
                case "--seed":
                    seed = (int)Number(args, ref i, 0, int.MaxValue);
                    break;
                case "--frame-bench":
                    frameBench = true;
                    break;
                case "--mission":
                    mission = (int)Number(args, ref i, 1, 99);
                    missionGiven = true;
                    break;
                case "--game-type":
                    gameType = (int)Number(args, ref i, 0, 2);
                    break;
                case "--unhurt":
                    unhurt = true;
                    break;
                case "--picture-every":
                    pictureEvery = Number(args, ref i, 0.5, 3600);
                    break;
                case "--warm-up":
                    warmUp = Number(args, ref i, 0);
                    break;
                case "--pictures":
                    pictures = Value(args, ref i);
                    break;
                case "--quick":
                    quick = true;
                    break;
                case "--msaa":
                    msaa = true;
                    break;
                case "--no-msaa":
                    msaa = false;
                    break;
                case "--shadows":
                    shadows = ShadowQualityNames.Parse(Value(args, ref i));
                    break;
                default:
                    throw new FormatException($"unknown option '{args[i]}'");
            }
        }

        return new SoakOptions
        {
            Minutes = minutes,
            MissionMinutes = missionMinutes,
            FrameSeconds = 1.0 / fps,
            Seed = seed,
            Msaa = msaa,
            Shadows = shadows,
            FrameBench = frameBench,
            Mission = mission,
            WarmUpSeconds = warmUp,
            Quick = quick,
            PictureFolder = pictures,
            GameType = gameType,
            PictureEverySeconds = pictureEvery,
            MissionGiven = missionGiven,
            Unhurt = unhurt,
        };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"{args[i]} needs a value");
        }

        return args[++i];
    }

    private static double Number(IReadOnlyList<string> args, ref int i, double min, double max = 1e6)
    {
        var name = args[i];
        var text = Value(args, ref i);
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
        {
            throw new FormatException($"{name} wants a number from {min} to {max}, got '{text}'");
        }

        return n;
    }
}
