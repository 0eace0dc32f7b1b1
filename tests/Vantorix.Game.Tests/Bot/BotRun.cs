using Vantorix.Engine;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;
using Vantorix.Game.State;
using Vantorix.TestSupport.Bot;

namespace Vantorix.Game.Tests.Bot;

/// <summary>
/// One of the game's own missions played headless by the scripted player, loaded as the intro leaves it
/// (a stored loadout and sensitivity), with the watch looking at every frame.
/// </summary>
internal sealed class BotRun : IDisposable
{
    /// <summary>The frame the runs step by: coarse, to keep minutes of play quick, and still several physics steps' worth.</summary>
    public const float FrameSeconds = 1f / 30f;

    public BotRun(int mission, int seed, int gameType = 0)
    {
        Host = new GameHost(new HostOptions
        {
            Seed = seed,
            Bindings = GameBindings.Default,
            Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.All()],
        });
        Host.Boot();
        _ = new SavedState(Host.Preferences) { Sensitivity = 3f, Levels = mission, Stamina = 3 };
        Host.Preferences.SetInt(Keys.GameType, gameType);
        Bot = new ScriptedPlayer(Host, seed);
        Watch = new MissionWatch(Host);
        Host.Scenes.Load("Level" + mission);
        Host.Frame(FrameSeconds);
        Player = Host.Objects.FindComponent<FPSPlayer>() ?? throw new InvalidOperationException("Level" + mission + " has no mission player");
    }

    /// <summary>The numbers of the missions the game ships.</summary>
    public static TheoryData<int> Missions()
    {
        var data = new TheoryData<int>();
        foreach (var mission in MissionLibrary.LoadBuiltIn().Missions)
        {
            data.Add(mission.Number);
        }

        return data;
    }

    /// <summary>Every shipped mission in faction war (1) and in wave survival (2).</summary>
    public static TheoryData<int, int> MissionsInTheOtherGameTypes()
    {
        var data = new TheoryData<int, int>();
        foreach (var mission in MissionLibrary.LoadBuiltIn().Missions)
        {
            data.Add(mission.Number, 1);
            data.Add(mission.Number, 2);
        }

        return data;
    }

    public GameHost Host { get; }

    public ScriptedPlayer Bot { get; }

    public MissionWatch Watch { get; }

    public FPSPlayer Player { get; }

    public int Frames { get; private set; }

    /// <summary>Plays one frame and lets the watch look at it.</summary>
    public void Frame()
    {
        Host.Frame(FrameSeconds);
        Frames++;
        Watch.Check();
    }

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="maxFrames"/> have passed; whether it held.</summary>
    public bool PlayUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            Frame();
        }

        return done();
    }

    public void Dispose() => Host.Dispose();
}
