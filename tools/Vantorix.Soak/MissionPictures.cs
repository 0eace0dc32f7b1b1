using Vantorix.Game.Mission;
using Vantorix.Game.State;
using Vantorix.TestSupport.Bot;

namespace Vantorix.Soak;

/// <summary>
/// A picture of every mission from the player's eyes with soldiers in view: each mission is loaded as the
/// intro leaves it, the scripted player (unhurt) walks in until the fade-in is over and a soldier has stood
/// in his sight for a moment, and that frame is saved as LevelN.png. A mission where none comes into sight within the time
/// allowed is pictured where the player then stands, and says so.
/// </summary>
internal static class MissionPictures
{
    private const float FrameSeconds = 1f / 30f;
    private const double MostSeconds = 150.0;

    /// <summary>Frames a soldier must stay in sight: the turn towards him is over by then.</summary>
    private const int FramesInSight = 25;

    /// <summary>Game seconds before any picture: the mission's fade-in from black is over by then.</summary>
    private const double LeastSeconds = 5.0;

    public static int Run(SoakOptions options)
    {
        if (options.PictureEverySeconds > 0.0)
        {
            return MissionPictureSeries.Run(options);
        }

        var folder = Path.GetFullPath(options.PictureFolder!);
        Directory.CreateDirectory(folder);
        using var rig = new DesktopRig(options.Msaa, options.Shadows);
        var host = rig.Host;
        var bot = new ScriptedPlayer(host, options.Seed) { RestartWhenLost = false };
        rig.Start(0);
        for (var mission = 1; mission <= rig.MissionCount; mission++)
        {
            _ = new SavedState(host.Preferences) { Sensitivity = 3f, Levels = mission, Stamina = 3 };
            host.Preferences.SetInt(Keys.GameType, options.GameType);
            host.Scenes.Load("Level" + mission);
            rig.Frame(FrameSeconds);
            if (host.Objects.FindComponent<FPSPlayer>() is { } player)
            {
                player.invulnerable = true;
            }

            var inSight = 0;
            var frames = 0;
            for (; frames < MostSeconds / FrameSeconds && (inSight < FramesInSight || frames < LeastSeconds / FrameSeconds); frames++)
            {
                rig.Frame(FrameSeconds);
                inSight = bot.Target is null ? 0 : inSight + 1;
            }

            var path = Path.Combine(folder, $"Level{mission}.png");
            rig.Frame(FrameSeconds, path);
            var seen = inSight >= FramesInSight ? "a soldier in sight" : "no soldier came into sight";
            Console.WriteLine($"wrote {path}: {seen} after {frames * FrameSeconds:0} s of play");
        }

        foreach (var line in rig.Errors.FirstErrors)
        {
            Console.WriteLine($"# error: {line}");
        }

        return rig.Errors.Errors == 0 ? 0 : 1;
    }
}
