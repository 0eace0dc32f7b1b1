using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>
/// A spawn point: creates fresh copies of its NPC template at its own pose, at most <see cref="maxActiveNpcs"/>
/// alive at once and <see cref="spawnDelay"/> seconds apart, either without end or up to
/// <see cref="NpcsToSpawn"/>. A <see cref="WaveManager"/> sets its numbers per wave and counts its kills.
/// </summary>
[UpdateOrder(GameUpdateOrder.Npc)]
public sealed class NPCSpawner : Component
{
    /// <summary>The manager that counts this spawner's kills (none for a free spawner).</summary>
    public WaveManager? WaveManager;

    /// <summary>The NPC template (set per wave by the manager).</summary>
    public Template? NPCPrefab;

    /// <summary>Seconds between spawns.</summary>
    public float spawnDelay = 30f;

    /// <summary>Scaled time of the last spawn.</summary>
    public double spawnTime = -1024.0;

    /// <summary>The last NPC created.</summary>
    public GameObject? NPCInstance;

    /// <summary>This spawner's living NPCs.</summary>
    public readonly List<AI> Npcs = new(16);

    /// <summary>Patrol route handed to each NPC.</summary>
    public WaypointGroup? waypointGroup;

    /// <summary>Waypoint the NPCs start at, counting from 1.</summary>
    public int firstWaypoint = 1;

    /// <summary>Ignore <see cref="NpcsToSpawn"/>.</summary>
    public bool unlimitedSpawning = true;

    /// <summary>Spawned NPCs hunt the player.</summary>
    public bool huntPlayer;

    /// <summary>Cap on <see cref="Npcs"/>.</summary>
    public int maxActiveNpcs = 3;

    /// <summary>NPCs this spawner creates (unless unlimited).</summary>
    public int NpcsToSpawn = 5;

    /// <summary>NPCs created so far.</summary>
    public int spawnedNpcAmt;

    /// <summary>No spawning while set.</summary>
    public bool pauseSpawning;

    /// <summary>A counting free spawner still has NPCs to create (a driven one answers through its manager).</summary>
    public bool MoreToCome => IsActiveAndEnabled && WaveManager is null && !unlimitedSpawning && NPCPrefab is not null && spawnedNpcAmt < NpcsToSpawn;

    private NPCRegistry? _registry;

    protected override void OnStart()
    {
        spawnTime = -1024.0;
        _registry = NPCRegistry.Of(Host);
        _registry?.Spawners.Add(this);
    }

    protected override void OnUpdate()
    {
        // The frame's spawn budget is asked last, so only a spawner that would spawn takes a share of it.
        if (!pauseSpawning
            && Npcs.Count < maxActiveNpcs
            && (unlimitedSpawning || spawnedNpcAmt < NpcsToSpawn)
            && spawnTime + spawnDelay < Host.Time.Time
            && NPCPrefab is not null
            && (_registry is not { IsDestroyed: false } registry || registry.TakeSpawn()))
        {
            Spawn(NPCPrefab);
        }
    }

    /// <summary>Creates one NPC from <paramref name="NpcPrefab"/> and hands it its start data; nothing without a template.</summary>
    public void Spawn(Template? NpcPrefab)
    {
        if (NPCPrefab is null || NpcPrefab is null)
        {
            return;
        }

        NPCInstance = NpcPrefab.Instantiate(Host, Transform.Position, Transform.Rotation);
        var ai = NPCInstance.GetComponent<AI>() ?? NPCInstance.GetComponentInChildren<AI>(true);
        spawnTime = Host.Time.Time;
        spawnedNpcAmt++;
        if (ai is null)
        {
            Host.Log.Error($"NPCSpawner '{Name}': template '{NpcPrefab.Name}' has no AI; its copy is not counted");
            return;
        }

        Npcs.Add(ai);
        ai.NPCSpawnerComponent = this;
        if (huntPlayer)
        {
            ai.huntPlayer = true;
        }

        ai.spawned = true;
        ai.waypointGroup = waypointGroup;
        ai.walkOnPatrol = false;
        ai.standWatch = false;
        ai.firstWaypoint = firstWaypoint;
        ai.SpawnNPC();
    }

    /// <summary>A spawned NPC died: it leaves the list and, driven by a manager, counts as a kill of the wave.</summary>
    public void UnregisterSpawnedNPC(AI NpcAI)
    {
        var index = Npcs.IndexOf(NpcAI);
        if (index < 0)
        {
            return;
        }

        Npcs.RemoveAt(index);
        if (WaveManager is { IsActiveAndEnabled: true } manager)
        {
            manager.killedNpcs++;
            if (manager.killedNpcs >= manager.NpcsToSpawn)
            {
                // The routine belongs to the spawner, as the kill that ends the wave does.
                StartRoutine(manager.StartWave());
            }
        }
    }
}
