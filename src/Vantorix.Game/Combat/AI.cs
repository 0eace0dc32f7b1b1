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
    private bool _spawnOnFirstStep;

    /// <summary>Whether <see cref="SpawnNPC"/> has started the behaviour.</summary>
    public bool BehaviourStarted { get; private set; }

    protected override void OnEnable()
    {
        startPosition = Transform.Position;
        objectWithAnims ??= GameObject;
        attackedTime = -16.0;
        timeout = 0.0;
        collisionState = false;
        if (jokeFx is not null)
        {
            jokePlaying = -2.0 * jokeFx.LengthSeconds;
        }

        AddVoices();
        searchMask = SightLayers;
        CharacterDamageComponent ??= GameObject.GetComponent<CharacterDamage>();
        NPCAttackComponent ??= GameObject.GetComponent<NPCAttack>();
        agent ??= GameObject.GetComponent<NavAgent>();
        if (agent is not null)
        {
            agent.Speed = runSpeed;
            agent.Acceleration = AgentAccelerationMetersPerSecond2;
        }

        FindAnimation();
        FindPlayer();
        attackRangeAmt = attackRange;
        IdlePose();

        // A placed NPC starts on its own; one made by a spawner waits for the spawner's call. The start waits
        // for the NPC's first frame step, when the scene's walkable surface has been baked.
        if (!spawned)
        {
            StopAllRoutines();
            _spawnOnFirstStep = true;
        }
    }

    protected override void OnStart() => Register();

    /// <summary>
    /// Starts the behaviour: called by the NPC itself when enabled, or by its spawner once the start data
    /// is in. A hunter turns to faction 2 and takes the player as its target; an NPC with a usable route
    /// patrols it; any other stands watch at its start position. An NPC off the walkable surface says so
    /// and stays idle.
    /// </summary>
    public void SpawnNPC()
    {
        _spawnOnFirstStep = false;
        if (agent is null || !agent.IsOnSurface)
        {
            Host.Log.Error($"{NoSurfaceMessage} (NPC '{Name}' at {Transform.Position})");
            _mode = Mode.Idle;
            return;
        }

        var now = Now;
        spawnTime = now;
        BehaviourStarted = true;

        // Each NPC thinks on its own phase of the 0.3 s beat, so a crowd spreads its decisions over frames.
        _nextThinkTime = now + (Host.Random.Value * ThinkIntervalSeconds);
        _nextStepTime = now;
        if (huntPlayer)
        {
            FindPlayer();
            factionNum = HunterFaction;
            target = playerTransform;
            targetEyeHeight = PlayerEyeHeight();
            if (playerTransform is not null)
            {
                lastVisibleTargetPosition = playerTransform.Position + (Vector3.UnitY * targetEyeHeight);
            }

            attackRange = HunterAttackRange;
            speedAmt = runSpeed;
            BeginAttack(Mode.Guard);
            if (playerTransform is not null)
            {
                TravelToPoint(playerTransform.Position);
            }

            return;
        }

        if (!standWatch && waypointGroup?.Waypoint(firstWaypoint) is { } first)
        {
            curWayPoint = first;
            speedAmt = runSpeed;
            startPosition = first.Position;
            TravelToPoint(startPosition);
            _mode = Mode.Patrol;
            return;
        }

        TravelToPoint(startPosition);
        _mode = Mode.Guard;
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
        FPSWalker = playerObj?.GetComponent<FPSRigidBodyWalker>();
    }

    /// <summary>Height above the player's position that NPCs look for and aim at, metres.</summary>
    public float PlayerAimHeight => PlayerEyeHeight();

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
