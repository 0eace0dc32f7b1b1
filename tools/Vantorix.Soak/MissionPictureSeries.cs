using System.Globalization;
using Vantorix.Game.Combat;
using Vantorix.Game.Mission;
using Vantorix.Game.State;
using Vantorix.TestSupport.Bot;

namespace Vantorix.Soak;

/// <summary>
/// Pictures of missions as they play, to look at a fight the way a player sees it: each mission (or the
/// one asked for) is loaded in the chosen game type as the intro leaves it and played by the scripted
/// player, who may die (unless --unhurt), for the mission minutes; every <see cref="SoakOptions.PictureEverySeconds"/> of
/// game time the frame is saved as LevelN-TTTs.png. Each picture's line says how many soldiers are up
/// and how the mission stands; the watch's faults (a hunter standing still, a body under the floor) follow.
/// </summary>
internal static class MissionPictureSeries
{
    private const float FrameSeconds = 1f / 30f;

    public static int Run(SoakOptions options)
    {
        var folder = Path.GetFullPath(options.PictureFolder!);
        Directory.CreateDirectory(folder);
        using var rig = new DesktopRig(options.Msaa, options.Shadows);
        var host = rig.Host;
        var bot = new ScriptedPlayer(host, options.Seed) { RestartWhenLost = false };
        rig.Start(0);
        var first = options.MissionGiven ? options.Mission : 1;
        var last = options.MissionGiven ? options.Mission : rig.MissionCount;
        var framesPerPicture = (int)Math.Round(options.PictureEverySeconds / FrameSeconds);
        var frames = (int)Math.Round(options.MissionMinutes * 60.0 / FrameSeconds);
        for (var mission = first; mission <= last; mission++)
        {
            _ = new SavedState(host.Preferences) { Sensitivity = 3f, Levels = mission, Stamina = 3 };
            host.Preferences.SetInt(Keys.GameType, options.GameType);
            host.Scenes.Load("Level" + mission);
            rig.Frame(FrameSeconds);
            if (options.Unhurt && host.Objects.FindComponent<FPSPlayer>() is { } player)
            {
                player.invulnerable = true;
            }

            var watch = new MissionWatch(host);
            for (var frame = 1; frame <= frames; frame++)
            {
                var picture = frame % framesPerPicture == 0;
                var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"Level{mission}-{frame * FrameSeconds:000}s.png"));
                rig.Frame(FrameSeconds, picture ? path : null);
                watch.Check();
                if (picture)
                {
                    Console.WriteLine($"wrote {path}: {Describe(host)}");
                }
            }

            foreach (var fault in watch.Faults)
            {
                Console.WriteLine($"# fault in Level{mission}: {fault}");
            }
        }

        foreach (var line in rig.Errors.FirstErrors)
        {
            Console.WriteLine($"# error: {line}");
        }

        return rig.Errors.Errors == 0 ? 0 : 1;
    }

    private static string Describe(Vantorix.Engine.GameHost host)
    {
        var player = host.Objects.FindComponent<FPSPlayer>();
        var enemies = host.Objects.CountWithTag(FPSPlayer.EnemyTag);
        var registry = host.Objects.Find(AI.NpcManagerName)?.GetComponent<NPCRegistry>();
        var npcs = registry?.Npcs.Count ?? 0;
        var state = player is null ? "no player" : player.IsDead ? "player dead" : $"player {player.hitPoints:0} hp";
        var waves = host.Objects.FindComponent<WaveManager>() is { } w ? $", wave {w.waveNumber} ({w.wavesSurvived} survived)" : string.Empty;
        return $"{state}, {enemies} enemy-tagged, {npcs} registered{waves}";
    }
}
