using System.Numerics;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>The NPC's runtime state: sensing, attack, movement, orders and voice.</summary>
public sealed partial class AI
{
    // Links found when enabled.
    public FPSRigidBodyWalker? FPSWalker;
    public NPCAttack? NPCAttackComponent;
    public ClipPlayer? AnimationComponent;
    public Animator? AnimatorComponent;
    public AudioSource? footstepsFx;

    /// <summary>The player's gun in hand as the NPC last heard it (refreshed when listening).</summary>
    public IShotNoise? WeaponBehaviorComponent;

    // Sensing.
    public bool targetVisible;
    public Vector3 targetPos;
    public float targetDistance;
    public Vector3 targetDirection;

    /// <summary>The sight ray's hit on the target.</summary>
    public RaycastHit attackHit;

    public bool sightBlocked;

    /// <summary>The target is the player's lean point (the player's body has none, so this stays false).</summary>
    public bool pursueTarget;

    /// <summary>Scaled time until which an attack goes on after losing sight of the target.</summary>
    public double timeout;

    public bool heardPlayer;
    public bool heardTarget;

    /// <summary>Layers sight and shot rays meet: the world, the ground, the player and NPC bodies.</summary>
    public int searchMask;

    /// <summary>Collisions between the NPC's colliders and the player's body are switched off.</summary>
    public bool collisionState;

    // Attack.
    /// <summary>The current sensing range, metres (six times <see cref="attackRange"/> for 6 s after a hit).</summary>
    public float attackRangeAmt;

    /// <summary>End of the pause after a shot, in scaled time; guard and patrol movement waits for it.</summary>
    public double attackTime = -16.0;

    /// <summary>No shot sequence runs.</summary>
    public bool attackFinished = true;

    public bool turning;
    public bool cancelRotate;

    // Movement.
    public Transform? curWayPoint;
    public bool countBackwards;
    public float speedAmt;
    public double lastRunTime;

    /// <summary>Seconds between footsteps; -1 while standing.</summary>
    public float stepInterval = -1f;

    public float yawAmt;

    // Orders.
    public bool followPlayer;
    public bool orderedMove;

    /// <summary>A move trigger has sent the NPC and waits for it to arrive.</summary>
    public bool followed;

    public double commandedTime = -16.0;
    public double talkedTime;
    public int jokeCount;
    public double jokePlaying = -16.0;

    // Voice.
    public double lastTauntTime = -16.0;

    /// <summary>The alert line was played in this attack.</summary>
    public bool alertTaunt;
}
