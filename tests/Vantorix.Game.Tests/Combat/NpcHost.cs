using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Combat;

/// <summary>
/// A headless host playing one small mission built by the real mission scene (level, player, canvas and
/// its soldiers), with a manual clock at 60 frames a second.
/// </summary>
internal sealed class NpcHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>A flat yard, the player at its south end.</summary>
    public const string Yard = """
        mission 1
        title Yard
        objective Clear the yard.
        ground size=60,60 material=sand
        player pos=0,0,-20
        """;

    /// <summary>A larger yard with the player far in its south-west corner, out of every NPC's sight.</summary>
    public const string FarYard = """
        mission 1
        title Yard
        objective Clear the yard.
        ground size=80,80 material=sand
        player pos=-36,0,-36
        """;

    public NpcHost(string entries = "", int? seed = null, int gameType = 0, string level = Yard)
    {
        Host = new GameHost(new HostOptions
        {
            Bindings = GameBindings.Default,
            Seed = seed ?? 1,
            Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.FromFiles([("Level1.mission", level + "\n" + entries + PlayerHost.KeepOpen)])],
        });
        Host.Boot();
        new SavedState(Host.Preferences) { Sensitivity = 3f, Levels = 1, Stamina = 3 };
        Host.Preferences.SetInt(Keys.GameType, gameType);
        Host.Scenes.Load("Level1");
        Host.Frame(FrameSeconds);
        Host.Frame(FrameSeconds);
        Player = Host.Objects.FindComponent<FPSPlayer>()!;
        Registry = Host.Objects.Find(AI.NpcManagerName)!.RequireComponent<NPCRegistry>();
    }

    public GameHost Host { get; }

    public FPSPlayer Player { get; }

    public NPCRegistry Registry { get; }

    public int EnemyCount => Host.Objects.CountWithTag(FPSPlayer.EnemyTag);

    public void Frame() => Host.Frame(FrameSeconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Plays frames for <paramref name="seconds"/> of time.</summary>
    public void Play(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Plays frames until <paramref name="seconds"/> of scaled time have passed (slow motion stretches them).</summary>
    public void PlayScaled(float seconds)
    {
        var end = Host.Time.Time + seconds;
        for (var i = 0; i < 100_000 && Host.Time.Time < end; i++)
        {
            Frame();
        }
    }

    public GameObject Npc(string name) => Host.Objects.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no NPC '{name}'");

    public T On<T>(string name)
        where T : Component => Npc(name).RequireComponent<T>();

    /// <summary>The body part <paramref name="part"/> of the NPC <paramref name="name"/>.</summary>
    public LocationDamage Part(string name, string part) =>
        Npc(name).Transform.FindDeep(part)?.GameObject.RequireComponent<LocationDamage>() ?? throw new InvalidOperationException($"no part '{part}' on '{name}'");

    /// <summary>A player's shot of <paramref name="damage"/> at the part, from the player's place.</summary>
    public void PlayerShoots(string name, string part, float damage)
    {
        var target = Part(name, part);
        var from = Player.Transform.Position;
        var direction = Vector3.Normalize(target.Transform.Position - from);
        target.ApplyDamage(damage, direction, from, Player.Transform, true, false);
    }

    public void Dispose() => Host.Dispose();
}
