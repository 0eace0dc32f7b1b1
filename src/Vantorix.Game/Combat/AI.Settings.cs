using Vantorix.Engine.Audio;

namespace Vantorix.Game.Combat;

/// <summary>The NPC's inspector settings for moving, sensing, shooting and talking.</summary>
public sealed partial class AI
{
    /// <summary>Animate through an animator with bools ("Idle", "Walk", "Run", "Attacking") instead of named clips.</summary>
    public bool useMecanim;

    /// <summary>Chase and run speed, metres per second.</summary>
    public float runSpeed = 6f;

    /// <summary>Walking speed, metres per second.</summary>
    public float walkSpeed = 1f;

    /// <summary>Playback speeds of the "walk", "run" and "shoot" clips.</summary>
    public float walkAnimSpeed = 1f;

    public float runAnimSpeed = 1f;
    public float shootAnimSpeed = 1f;

    /// <summary>Model yaw offsets, degrees, when standing and when moving.</summary>
    public float idleYaw;

    public float movingYaw;

    /// <summary>The NPC accepts the player's use orders (follow / stay).</summary>
    public bool followOnUse;

    /// <summary>The NPC leads the player through a chain of move triggers and ignores move orders.</summary>
    public bool leadPlayer;

    /// <summary>Arrival distance for waypoints, the guard point and following, metres.</summary>
    public float pickNextDestDist = 2.5f;

    /// <summary>Volume of the voice source.</summary>
    public float vocalVol = 0.7f;

    /// <summary>Lines for the orders: staying, following, moving to a point, and the joke after many quick orders.</summary>
    public AudioClip? stayFx1;

    public AudioClip? stayFx2;
    public AudioClip? followFx1;
    public AudioClip? followFx2;
    public AudioClip? moveToFx1;
    public AudioClip? moveToFx2;
    public AudioClip? jokeFx;
    public AudioClip? jokeFx2;

    /// <summary>Quick orders in a row before the joke line plays.</summary>
    public int jokeActivate = 33;

    /// <summary>Lines shouted while attacking.</summary>
    public AudioClip[] tauntSnds = [];

    /// <summary>Stop the voice when a shot is fired.</summary>
    public bool cancelAttackTaunt;

    /// <summary>Least seconds between two voice lines.</summary>
    public float tauntDelay = 2f;

    /// <summary>Chance of a taunt once the delay has passed.</summary>
    public float tauntChance = 0.5f;

    public float tauntVol = 0.7f;

    /// <summary>The first line of an attack (the call that the player is spotted).</summary>
    public AudioClip[] alertSnds = [];

    public float alertVol = 0.7f;

    /// <summary>Lines called out when a hit lands on the NPC (at most one per <see cref="tauntDelay"/>).</summary>
    public AudioClip[] hitSnds = [];

    public float hitVol = 0.8f;

    public AudioClip[] footSteps = [];
    public float footStepVol = 0.5f;

    /// <summary>Seconds between footsteps when walking and when running.</summary>
    public float walkStepTime = 1f;

    public float runStepTime = 1f;

    /// <summary>Distance within which the NPC stops and shoots, metres.</summary>
    public float shootRange = 15f;

    /// <summary>Sensing and chase range, metres.</summary>
    public float attackRange = 30f;

    /// <summary>Hearing range for the player's shots and other NPCs' fire, metres.</summary>
    public float listenRange = 30f;

    /// <summary>Base and spread of the random pause after a shot, seconds.</summary>
    public float shotDuration;

    public float randShotDelay = 0.75f;

    /// <summary>Factor on the player-detection range while the player crouches (×0.75 more lying prone).</summary>
    public float sneakRangeMod = 0.4f;

    /// <summary>Largest angle between facing and the target for a shot, degrees.</summary>
    public float shootAngle = 3f;

    /// <summary>Seconds from raising the gun to the shot.</summary>
    public float delayShootTime = 0.35f;

    /// <summary>
    /// Quickest and slowest reaction to first seeing the player, seconds: an NPC close by or already alert
    /// (hit, or it heard the player) reacts in the least time, one at the edge of its sight in the most.
    /// </summary>
    public float reactionMinSeconds = 0.3f;

    public float reactionMaxSeconds = 3f;

    /// <summary>Factor on the gun's spread for the first shots at a target that has just come into the open.</summary>
    public float firstShotSpreadFactor = 3f;

    /// <summary>Seconds of fire over which the spread eases from <see cref="firstShotSpreadFactor"/> to the gun's own.</summary>
    public float spreadEaseSeconds = 0.6f;
}
