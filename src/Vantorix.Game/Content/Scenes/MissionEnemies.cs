using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Mission;
using Vantorix.Game.State;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// Puts a mission's soldiers into its scene: the "NPC Manager" with the registry, the patrol routes, the
/// placed enemies and friends, the trigger volumes that hold enemies back, the spawners, one wave
/// manager per wave table with its lines on the mission canvas, and in faction war the player's squad.
/// </summary>
public static class MissionEnemies
{
    /// <summary>Name of the object holding the routes.</summary>
    public const string RoutesName = "Routes";

    /// <summary>The value of "Game Type" for faction war (0 story, 2 wave survival).</summary>
    public const int FactionWarGameType = 1;

    /// <summary>The value of "Game Type" for wave survival (0 story, 1 faction war).</summary>
    public const int WaveSurvivalGameType = 2;

    /// <summary>Name of the wave manager wave survival makes in a mission whose file has no wave table.</summary>
    public const string SurvivalTableName = "Survival";

    private const float SurvivalWarmupSeconds = 20f;
    private const float SurvivalSpawnDelaySeconds = 4f;

    /// <summary>Spawners wave survival places in a mission that has none.</summary>
    private const int SurvivalSpawnerCount = 2;

    /// <summary>How far above or below the player's start a placed soldier may stand to become a survival spawner, metres.</summary>
    private const float SurvivalGroundMeters = 1f;

    /// <summary>Builds them into the scene being loaded.</summary>
    public static void Build(GameHost host, MissionDefinition mission)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mission);
        host.CreateObject(AI.NpcManagerName).AddComponent<NPCRegistry>();
        var routes = BuildRoutes(host, mission);
        var enemies = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var entry in mission.Enemies)
        {
            enemies[entry.Name] = BuildEnemy(host, entry, routes);
        }

        var friends = new Dictionary<string, AI>(StringComparer.Ordinal);
        foreach (var entry in mission.Friends)
        {
            friends[entry.Name] = BuildFriend(host, entry, routes);
        }

        BuildLeadSteps(host, mission, friends);
        if (host.Preferences.GetInt(Keys.GameType) == FactionWarGameType)
        {
            host.CreateObject(FactionWarSquad.ObjectName).AddComponent<FactionWarSquad>(s => s.soldier = NpcBuilder.ForType(NpcTypes.Soldier, NpcSide.Friend));
        }

        BuildTriggers(host, mission, enemies);
        var survival = host.Preferences.GetInt(Keys.GameType) == WaveSurvivalGameType;
        var spawnerEntries = survival && mission.WaveTables.Count == 0 && mission.Spawners.Count == 0
            ? SurvivalSpawners(mission)
            : mission.Spawners;
        var spawners = new Dictionary<string, NPCSpawner>(StringComparer.Ordinal);
        foreach (var entry in spawnerEntries)
        {
            spawners[entry.Name] = BuildSpawner(host, entry, routes);
        }

        foreach (var table in mission.WaveTables)
        {
            BuildWaveManager(host, table, spawners, survival);
        }

        if (survival && mission.WaveTables.Count == 0 && spawnerEntries.Count > 0)
        {
            BuildWaveManager(host, SurvivalTable(spawnerEntries), spawners, survival: true);
        }
    }

    /// <summary>
    /// For wave survival in a mission with neither spawners nor waves: spawners where its two placed
    /// soldiers farthest from the player's start stand (on the ground, not held back), so the waves come
    /// from where the mission's enemies were, hunting the player.
    /// </summary>
    private static List<SpawnerEntry> SurvivalSpawners(MissionDefinition mission) =>
        [
            .. mission.Enemies
                .Where(e => e.HeldBy is null && MathF.Abs(e.Position.Y - mission.PlayerStart.Y) < SurvivalGroundMeters)
                .OrderByDescending(e => Vector3.DistanceSquared(e.Position, mission.PlayerStart))
                .Take(SurvivalSpawnerCount)
                .Select((e, i) => new SpawnerEntry
                {
                    Name = SurvivalTableName + "Spawner" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    Position = e.Position,
                    YawDegrees = e.YawDegrees,
                    Type = e.Type,
                    Waves = SurvivalTableName,
                    HuntPlayer = true,
                    Line = e.Line,
                }),
        ];

    /// <summary>The spawners as the columns of a three-wave table, for wave survival in a mission that has none.</summary>
    private static WaveTable SurvivalTable(IReadOnlyList<SpawnerEntry> spawnerEntries)
    {
        var names = spawnerEntries.Select(s => s.Name).ToList();
        WaveEntry Wave(int number, int count, int load) => new()
        {
            Table = SurvivalTableName,
            Number = number,
            NpcCounts = [.. names.Select(_ => count)],
            NpcLoads = [.. names.Select(_ => load)],
            NpcDelaySeconds = [.. names.Select(_ => SurvivalSpawnDelaySeconds)],
            NpcTypes = [.. spawnerEntries.Select(s => s.Type)],
            Line = 0,
        };

        return new WaveTable
        {
            Name = SurvivalTableName,
            WarmupSeconds = SurvivalWarmupSeconds,
            Spawners = names,
            Waves = [Wave(1, 2, 2), Wave(2, 3, 3), Wave(3, 4, 3)],
            Line = 0,
        };
    }

    private static Dictionary<string, WaypointGroup> BuildRoutes(GameHost host, MissionDefinition mission)
    {
        var groups = new Dictionary<string, WaypointGroup>(StringComparer.Ordinal);
        if (mission.Routes.Count == 0)
        {
            return groups;
        }

        var root = host.CreateObject(RoutesName);
        foreach (var route in mission.Routes)
        {
            var group = host.CreateObject(route.Name, root.Transform);
            for (var i = 0; i < route.Waypoints.Count; i++)
            {
                host.CreateObject("Waypoint" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), route.Waypoints[i], group.Transform);
            }

            groups[route.Name] = group.AddComponent<WaypointGroup>();
        }

        return groups;
    }

    private static GameObject BuildEnemy(GameHost host, EnemyEntry entry, Dictionary<string, WaypointGroup> routes)
    {
        var npc = Place(host, NpcBuilder.ForType(entry.Type), entry.Name, entry.Position, entry.YawDegrees);
        var ai = npc.RequireComponent<AI>();
        ai.factionNum = entry.Faction;
        ai.waypointGroup = entry.Route is null ? null : routes[entry.Route];
        ai.firstWaypoint = entry.FirstWaypoint;
        ai.standWatch = entry.StandWatch;
        ai.patrolOnce = entry.PatrolOnce;
        ai.walkOnPatrol = entry.WalkOnPatrol;
        ai.huntPlayer = entry.HuntPlayer;
        npc.RequireComponent<CharacterDamage>().hitPoints = entry.HitPoints;

        // Held back: hidden from the build on, so nothing of it runs (or counts) before its volume lets it in.
        if (entry.HeldBy is not null)
        {
            npc.SetActive(false);
        }

        return npc;
    }

    private static AI BuildFriend(GameHost host, FriendEntry entry, Dictionary<string, WaypointGroup> routes)
    {
        var npc = Place(host, NpcBuilder.ForType(NpcTypes.Soldier, NpcSide.Friend), entry.Name, entry.Position, entry.YawDegrees);
        var ai = npc.RequireComponent<AI>();
        ai.waypointGroup = entry.Route is null ? null : routes[entry.Route];
        ai.firstWaypoint = entry.FirstWaypoint;
        ai.followOnUse = entry.FollowOnUse;
        ai.followPlayer = entry.FollowFromStart;
        npc.RequireComponent<CharacterDamage>().hitPoints = entry.HitPoints;
        return ai;
    }

    /// <summary>Each lead step is a trigger volume with a <see cref="MoveTrigger"/> and its goal marker; links are chained by name.</summary>
    private static void BuildLeadSteps(GameHost host, MissionDefinition mission, Dictionary<string, AI> friends)
    {
        var steps = new Dictionary<string, MoveTrigger>(StringComparer.Ordinal);
        var sounds = GameSounds.Shared;
        foreach (var step in mission.LeadSteps)
        {
            var obj = host.CreateObject(step.Name, step.Position + new Vector3(0f, step.Size.Y / 2f, 0f));
            obj.Layer = PhysicsWorld.IgnoreRaycastLayer;
            obj.Transform.Rotation = MathUtil.FromEulerDegrees(0f, step.YawDegrees, 0f);
            obj.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = step.Size;
            });
            var goal = host.CreateObject(step.Name + "Goal", step.Goal);
            steps[step.Name] = obj.AddComponent<MoveTrigger>(t =>
            {
                t.npcToMove = friends[step.Friend];
                t.movePosition = goal.Transform;
                t.runToGoal = step.RunToGoal;
                t.isStartingTrigger = step.IsStartingStep;
                t.followSnds = [sounds.FriendMoveTo];
            });
        }

        foreach (var step in mission.LeadSteps)
        {
            if (step.Next is { } next)
            {
                steps[step.Name].nextMoveTrigger = steps[next];
            }
        }
    }

    private static GameObject Place(GameHost host, Template template, string name, Vector3 position, float yawDegrees)
    {
        var npc = host.Instantiate(template, position, MathUtil.FromEulerDegrees(0f, yawDegrees, 0f));
        npc.Name = name;
        return npc;
    }

    /// <summary>Every trigger volume; those that hold enemies back carry a <see cref="MonsterTrigger"/> listing them.</summary>
    private static void BuildTriggers(GameHost host, MissionDefinition mission, Dictionary<string, GameObject> enemies)
    {
        var volumes = new Dictionary<string, BoxCollider>(StringComparer.Ordinal);
        foreach (var volume in mission.Triggers)
        {
            var obj = host.CreateObject(volume.Name, volume.Position + new Vector3(0f, volume.Size.Y / 2f, 0f));
            obj.Layer = PhysicsWorld.IgnoreRaycastLayer;
            obj.Transform.Rotation = MathUtil.FromEulerDegrees(0f, volume.YawDegrees, 0f);
            volumes[volume.Name] = obj.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = volume.Size;
            });
        }

        foreach (var group in mission.HeldBackGroups)
        {
            var held = group.Enemies.Select(name => enemies[name]).ToArray();
            volumes[group.Trigger].GameObject.AddComponent<MonsterTrigger>(t => t.npcsToTrigger = held);
        }

        foreach (var volume in mission.Triggers)
        {
            if (volume.ArmedBy is { } armedBy)
            {
                var armed = volumes[volume.Name];
                armed.Enabled = false;
                volumes[armedBy].GameObject.AddComponent<TriggerArming>(a => a.armed = armed);
            }
        }
    }

    private static NPCSpawner BuildSpawner(GameHost host, SpawnerEntry entry, Dictionary<string, WaypointGroup> routes)
    {
        var obj = host.CreateObject(entry.Name, entry.Position);
        obj.Transform.Rotation = MathUtil.FromEulerDegrees(0f, entry.YawDegrees, 0f);
        return obj.AddComponent<NPCSpawner>(s =>
        {
            s.NPCPrefab = NpcBuilder.ForType(entry.Type);
            s.spawnDelay = entry.SpawnDelaySeconds;
            s.maxActiveNpcs = entry.MaxActiveNpcs;
            s.NpcsToSpawn = entry.NpcsToSpawn;
            s.unlimitedSpawning = entry.UnlimitedSpawning;
            s.huntPlayer = entry.HuntPlayer;
            s.waypointGroup = entry.Route is null ? null : routes[entry.Route];
            s.firstWaypoint = entry.FirstWaypoint;

            // A driven spawner waits for its manager's first countdown.
            s.pauseSpawning = entry.Waves is not null;
        });
    }

    private static void BuildWaveManager(GameHost host, WaveTable table, Dictionary<string, NPCSpawner> spawners, bool survival)
    {
        var driven = table.Spawners.Select(name => spawners[name]).ToList();
        var canvas = host.Objects.Find(MissionCanvas.CanvasName)?.Transform;
        var sounds = GameSounds.Shared;
        var manager = host.CreateObject(table.Name).AddComponent<WaveManager>(m =>
        {
            m.NpcSpawners = driven;
            m.warmupTime = table.WarmupSeconds;
            m.waves = [.. table.Waves.Select(Wave)];
            m.waveGuiObj = WaveHud.WaveLine;
            m.warmupGuiObj = WaveHud.CountdownLine;
            m.hudParent = canvas;
            m.waveStartFx = sounds.WaveStart;
            m.waveEndFx = sounds.WaveEnd;
            m.survival = survival;
        });
        foreach (var spawner in driven)
        {
            spawner.WaveManager = manager;
            spawner.pauseSpawning = true;
        }
    }

    private static MultiDimensionalInt Wave(WaveEntry wave) => new()
    {
        NpcCounts = [.. wave.NpcCounts],
        NpcLoads = [.. wave.NpcLoads],
        NpcDelay = [.. wave.NpcDelaySeconds],
        NpcTypes = [.. wave.NpcTypes.Select(t => NpcBuilder.ForType(t))],
    };
}
