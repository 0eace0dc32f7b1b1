using System.Numerics;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>
/// An NPC's hit points and the one way they change: <see cref="ApplyDamage"/>, called with the attacker.
/// A hit may turn the NPC on its attacker, a melee blow from behind counts 32 times, a kill may start the
/// player's slow motion; the death step (<see cref="Die"/> with a separate dead body, or the ragdoll
/// death over the NPC's own bodies) leaves the registry and the spawner's wave count at once.
/// </summary>
[UpdateOrder(GameUpdateOrder.Npc)]
public sealed partial class CharacterDamage : Component
{
    /// <summary>Below this share of its starting health a hit turns the NPC on its attacker.</summary>
    public const float TurnOnAttackerHealthShare = 0.65f;

    /// <summary>Factor on a melee blow from behind.</summary>
    public const float BackstabMultiplier = 32f;

    /// <summary>Current health; 0 or less is dead.</summary>
    public float hitPoints = 100f;

    /// <summary>Health at the start (taken when enabled).</summary>
    public float initialHitPoints;

    /// <summary>Impulse factor on the hit body part at a ragdoll death.</summary>
    public float attackForce = 2.75f;

    /// <summary>The NPC's behaviour (its own when not set).</summary>
    public AI? AIComponent;

    /// <summary>Takes the body away after death (its own, found when enabled).</summary>
    public RemoveBody? RemoveBodyComponent;

    /// <summary>Pick-up copy of the NPC's gun, dropped at a ragdoll death.</summary>
    public Template? gunItem;

    /// <summary>The gun the NPC holds.</summary>
    public Transform? gunObj;

    /// <summary>The dropped gun copy.</summary>
    public GameObject? gunInst;

    /// <summary>Seconds before the dropped gun vanishes; 0 or less keeps it.</summary>
    public float gunStayTime = -1f;

    /// <summary>The ragdoll rig: every rigid body of the NPC; two or more mean a ragdoll death.</summary>
    public Rigidbody[] bodies = [];

    /// <summary>The ragdoll death has happened.</summary>
    public bool ragdollActive;

    /// <summary>The one-time switch for the current pose mode is done.</summary>
    public bool ragdollState;

    /// <summary>The dead body put in the NPC's place when it has no ragdoll rig.</summary>
    public Template? deadReplacement;

    /// <summary>The dead body created at death.</summary>
    public Transform? dead;

    public AudioClip? dieSound;

    /// <summary>The NPC's root object is the parent of this component's object.</summary>
    public bool notParent;

    /// <summary>Let the body be removed after death.</summary>
    public bool removeBody;

    /// <summary>Handed to the removal component.</summary>
    public float bodyStayTime = 15f;

    /// <summary>Chance of slow motion when the player kills the NPC.</summary>
    public float sloMoDeathChance;

    /// <summary>Slow motion on a back-stab.</summary>
    public bool sloMoBackstab = true;

    public float sloMoDeathTime = 0.9f;
    public float sloMoBackstabTime = 0.9f;

    /// <summary>Attacker position and direction of the last hit.</summary>
    public Vector3 attackerPos2;

    public Vector3 attackDir2;

    /// <summary>The last hit was an explosion.</summary>
    public bool explosionCheck;

    /// <summary>Layers the death push looks for bodies on (the NPC bodies' layer).</summary>
    public int raymask = 1 << SceneLayers.BodyParts;

    private readonly List<Rigidbody> _bodyScratch = [];
    private readonly List<Collider> _colliders = [];

    /// <summary>Whether the NPC is dead.</summary>
    public bool IsDead => hitPoints <= 0f;

    /// <summary>The NPC's root: the tagged object that leaves the scene at death.</summary>
    public GameObject NpcObject => notParent && Transform.Parent is { } parent ? parent.GameObject : GameObject;

    private bool HasRagdollRig => bodies.Length >= 2;

    protected override void OnEnable()
    {
        // The removal waits for the death step, whether or not it will be used: switched on, it would take
        // the living NPC away.
        RemoveBodyComponent ??= GameObject.GetComponent<RemoveBody>();
        RemoveBodyComponent?.Enabled = false;

        AIComponent ??= GameObject.GetComponent<AI>();
        initialHitPoints = hitPoints;
        _bodyScratch.Clear();
        NpcObject.GetComponentsInChildren(_bodyScratch, includeInactive: true);
        bodies = [.. _bodyScratch];
    }

    protected override void OnUpdate()
    {
        if (HasRagdollRig)
        {
            StepRagdollPose();
        }
    }

    /// <summary>
    /// Takes a hit of <paramref name="damage"/> from <paramref name="attacker"/> (none for the world)
    /// coming along <paramref name="attackDir"/> from <paramref name="attackerPos"/>; <paramref name="hitBody"/>
    /// is the body part hit, if any. A dead NPC ignores it.
    /// </summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody = null, float bodyForce = 0f)
    {
        if (hitPoints <= 0f)
        {
            return;
        }

        TurnOnAttacker(attacker, isPlayer, isExplosion);
        if (hitPoints - damage <= 0f)
        {
            hitPoints = 0f;
        }
        else if (AIComponent is { playerIsBehind: true } && PlayerSwingsMelee())
        {
            hitPoints -= BackstabMultiplier * damage;
            if (sloMoBackstab)
            {
                StartSlowMotion(sloMoBackstabTime);
            }
        }
        else
        {
            hitPoints -= damage;
        }

        attackDir2 = attackDir;
        attackerPos2 = attackerPos;
        explosionCheck = isExplosion;
        AIComponent?.attackedTime = Host.Time.Time;
        if (hitPoints > 0f)
        {
            AIComponent?.CallOutHit();
            return;
        }

        hitPoints = MathF.Min(hitPoints, 0f);
        if (isPlayer && NpcObject.CompareTag(FPSPlayer.EnemyTag))
        {
            MissionStats.Of(Host)?.CountKill();
        }

        AIComponent?.vocalFx?.Stop();
        if (isPlayer && Host.Random.Value <= sloMoDeathChance && sloMoDeathChance > 0f)
        {
            StartSlowMotion(sloMoDeathTime);
        }

        if (!HasRagdollRig)
        {
            Die();
        }
        else if (!ragdollActive)
        {
            RagDollDie(hitBody, bodyForce);
        }
    }

    /// <summary>A badly hurt NPC that is not hunting the player already turns on whoever hit it, once per attack.</summary>
    private void TurnOnAttacker(Transform? attacker, bool isPlayer, bool isExplosion)
    {
        var ai = AIComponent;
        if (ai is null || ai.damaged || ai.huntPlayer || attacker is null || isExplosion || initialHitPoints <= 0f
            || hitPoints / initialHitPoints >= TurnOnAttackerHealthShare)
        {
            return;
        }

        if (isPlayer)
        {
            if (ai.ignoreFriendlyFire)
            {
                return;
            }

            ai.target = attacker;
            ai.targetEyeHeight = 0.25f * PlayerCapsuleHeight(attacker);
            ai.playerAttacked = true;
            ai.TargetAIComponent = null;
            ai.damaged = true;
            return;
        }

        var other = attacker.GameObject.GetComponent<AI>() ?? attacker.GameObject.GetComponentInParent<AI>();
        if (other is null || other.factionNum == ai.factionNum)
        {
            return;
        }

        ai.target = other.Transform;
        ai.TargetAIComponent = other;
        ai.targetEyeHeight = other.eyeHeight;
        ai.damaged = true;
    }

    private static float PlayerCapsuleHeight(Transform attacker)
    {
        var player = attacker.GameObject.GetComponent<FPSPlayer>() is not null ? attacker : attacker.GameObject.GetComponentInParent<FPSPlayer>()?.Transform;
        return player?.GameObject.GetComponent<CapsuleCollider>()?.Height ?? MissionPlayer.CapsuleHeightMeters;
    }

    /// <summary>The player's weapon in hand is a melee weapon in mid-blow.</summary>
    private bool PlayerSwingsMelee() =>
        FPSPlayer.Current(Host)?.GameObject.GetComponentInChildren<IMeleeState>() is { MeleeInUse: true };

    private void StartSlowMotion(float seconds)
    {
        if (FPSPlayer.Current(Host) is { } player)
        {
            player.StartRoutine(player.ActivateBulletTime(seconds));
        }
    }

    private void PlayDeathSound()
    {
        if (dieSound is not null)
        {
            Host.GetOrAddSystem<AudioMixer>().PlayClipAtPoint(dieSound, Transform.Position, 1f, 1f, 1f, 1f, 500f, AudioGroup.Voices);
        }
    }

    /// <summary>Leaves the registry and, for a spawned NPC, its spawner's list and wave count.</summary>
    private void Unregister()
    {
        var ai = AIComponent;
        if (ai is null)
        {
            return;
        }

        ai.NPCRegistryComponent?.UnregisterNPC(ai);
        if (ai.spawned && ai.NPCSpawnerComponent is { IsDestroyed: false } spawner)
        {
            spawner.UnregisterSpawnedNPC(ai);
        }
    }

    private void SwitchOffAnimation()
    {
        var root = AIComponent?.objectWithAnims ?? NpcObject;
        if (root.GetComponentInChildren<ClipPlayer>(true) is { } clips)
        {
            clips.Stop();
            clips.Enabled = false;
        }

        if (root.GetComponentInChildren<Animator>(true) is { } animator)
        {
            animator.Enabled = false;
        }
    }
}
