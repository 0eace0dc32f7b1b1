using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// The behaviour of a non-player character. This facet holds what every NPC carries whatever it does:
/// its faction, the start data a spawner hands it, the target it fights, and its membership in the
/// scene's <see cref="NPCRegistry"/> (joined on its first active frame, with the spawn chance applied).
/// The sensing, chasing and shooting routines live in the behaviour facets.
/// </summary>
[UpdateOrder(GameUpdateOrder.Npc)]
public sealed partial class AI : Component
{
    /// <summary>The faction that every NPC hunting the player is switched to.</summary>
    public const int HunterFaction = 2;

    /// <summary>Name of the scene object holding the registry.</summary>
    public const string NpcManagerName = "NPC Manager";

    /// <summary>1 fights factions 2 and 3 and the player only once attacked; 2 and 3 attack the player.</summary>
    public int factionNum = 1;

    /// <summary>Chance the NPC stays in the scene when it starts (1: always).</summary>
    public float randomSpawnChance = 1f;

    /// <summary>Hits from the player never turn this NPC on the player.</summary>
    public bool ignoreFriendlyFire;

    /// <summary>Hunt the player from the start (spawned wave NPCs always do).</summary>
    public bool huntPlayer;

    public bool patrolOnce;

    /// <summary>Walk (not run) between waypoints.</summary>
    public bool walkOnPatrol = true;

    /// <summary>The patrol route, or none for standing watch.</summary>
    public WaypointGroup? waypointGroup;

    /// <summary>Waypoint to start at, counting from 1.</summary>
    public int firstWaypoint = 1;

    /// <summary>Guard the start position even when a route is set.</summary>
    public bool standWatch;

    /// <summary>Height of the eyes above the NPC's position, metres.</summary>
    public float eyeHeight = 0.4f;

    /// <summary>The NPC was created by a spawner, which starts its behaviour.</summary>
    public bool spawned;

    /// <summary>The spawner that created it (none for a placed NPC).</summary>
    public NPCSpawner? NPCSpawnerComponent;

    /// <summary>The model object that carries the animation component and is yawed (the NPC itself when not set).</summary>
    public GameObject? objectWithAnims;

    /// <summary>The voice source (the death step silences it).</summary>
    public AudioSource? vocalFx;

    // Links found when enabled.
    public NPCRegistry? NPCRegistryComponent;
    public CharacterDamage? CharacterDamageComponent;
    public NavAgent? agent;
    public GameObject? playerObj;
    public Transform? playerTransform;

    // Target and sensing.
    public Transform? target;

    /// <summary>The target's behaviour when the target is an NPC, else none.</summary>
    public AI? TargetAIComponent;

    public float targetEyeHeight;
    public Vector3 lastVisibleTargetPosition;

    /// <summary>The player stands behind the NPC (the sensing step keeps it).</summary>
    public bool playerIsBehind;

    /// <summary>Scaled time of the last hit taken; -16 at start.</summary>
    public double attackedTime = -16.0;

    /// <summary>The NPC has turned on its attacker in this attack.</summary>
    public bool damaged;

    /// <summary>The player has attacked this NPC (a faction-1 NPC fights the player only then).</summary>
    public bool playerAttacked;

    /// <summary>Scaled time the behaviour started.</summary>
    public double spawnTime;

    /// <summary>Where the NPC stood when it was enabled: its guard point.</summary>
    public Vector3 startPosition;

    private bool _registered;

    /// <summary>Whether <see cref="SpawnNPC"/> has started the behaviour.</summary>
    public bool BehaviourStarted { get; private set; }

    protected override void OnEnable()
    {
        startPosition = Transform.Position;
        objectWithAnims ??= GameObject;
        attackedTime = -16.0;
        CharacterDamageComponent ??= GameObject.GetComponent<CharacterDamage>();
        agent ??= GameObject.GetComponent<NavAgent>();
        FindPlayer();
        if (!spawned)
        {
            StopAllRoutines();
            SpawnNPC();
        }
    }

    protected override void OnStart() => Register();

    /// <summary>
    /// Starts the behaviour: called by the NPC itself when enabled, or by its spawner once the start data
    /// is in. A hunter turns to faction 2 and takes the player as its target.
    /// </summary>
    public void SpawnNPC()
    {
        spawnTime = Host.Time.Time;
        BehaviourStarted = true;
        if (huntPlayer)
        {
            FindPlayer();
            factionNum = HunterFaction;
            target = playerTransform;
            targetEyeHeight = 0.25f * MissionPlayer.CapsuleHeightMeters;
            if (playerTransform is not null)
            {
                lastVisibleTargetPosition = playerTransform.Position + (Vector3.UnitY * targetEyeHeight);
            }
        }
    }

    /// <summary>Clears the target and joins <paramref name="factionChange"/>.</summary>
    public void ChangeFaction(int factionChange)
    {
        target = null;
        TargetAIComponent = null;
        factionNum = factionChange;
    }

    private void FindPlayer()
    {
        if (playerObj is { IsDestroyed: false })
        {
            return;
        }

        var player = FPSPlayer.Current(Host);
        playerObj = player?.GameObject ?? Host.Objects.FindWithTag(FPSPlayer.PlayerTag);
        playerTransform = playerObj?.Transform;
    }

    /// <summary>Joins the scene's registry on the first active frame, then keeps or drops itself by the spawn chance.</summary>
    private void Register()
    {
        if (_registered)
        {
            return;
        }

        var manager = Host.Objects.Find(NpcManagerName)
            ?? throw new MissingSceneObjectException($"NPC '{Name}' cannot start: the scene has no object named '{NpcManagerName}'");
        NPCRegistryComponent = manager.GetComponent<NPCRegistry>()
            ?? throw new MissingSceneObjectException($"NPC '{Name}' cannot start: '{NpcManagerName}' carries no {nameof(NPCRegistry)}");
        NPCRegistryComponent.Register(this);
        _registered = true;
        if (randomSpawnChance < Host.Random.Value)
        {
            NPCRegistryComponent.UnregisterNPC(this);
            Host.Destroy(GameObject);
        }
    }
}
