using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Game.Combat;

/// <summary>
/// A body part of an NPC (head, chest, a limb): the player's hits on it count by its multiplier and pass
/// to the NPC's <see cref="CharacterDamage"/> with the part as the body hit; anyone else's count as they
/// are. A killing hit from close by plays the part's kill sound once.
/// </summary>
public sealed class LocationDamage : Component
{
    /// <summary>Logged when a part is hit without its NPC.</summary>
    public const string MissingNpcMessage =
        "<color=red>LocationDamage:</color> NPC body part hit without reference to its main AI script component, please set reference in inspector.";

    /// <summary>The kill sound plays only for an attacker closer than this, metres.</summary>
    public const float HeadShotSoundRangeMeters = 15f;

    /// <summary>The NPC this part belongs to.</summary>
    [Required]
    public AI? AIComponent;

    /// <summary>Factor on the player's damage for this part.</summary>
    public float damageMultiplier = 1f;

    /// <summary>Handed on as this part's push.</summary>
    public float damageForce = 2.75f;

    /// <summary>Played when a player's hit on this part kills the NPC.</summary>
    public AudioClip? headShot;

    /// <summary>The kill sound has played.</summary>
    public bool headShotState;

    /// <summary>Chance of slow motion on such a kill.</summary>
    public float sloMoKillChance;

    public float sloMoTime = 0.9f;

    /// <summary>The part's own body (none when the part is a plain collider).</summary>
    public Rigidbody? thisRigidBody;

    protected override void OnEnable()
    {
        thisRigidBody = GameObject.GetComponent<Rigidbody>();
        headShotState = false;
    }

    /// <summary>A hit on this part: see the class summary.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        var npc = AIComponent?.CharacterDamageComponent ?? AIComponent?.GameObject.GetComponent<CharacterDamage>();
        if (AIComponent is null || npc is null)
        {
            Host.Log.Error(MissingNpcMessage);
            return;
        }

        if (!isPlayer)
        {
            npc.ApplyDamage(damage, attackDir, attackerPos, attacker, false, isExplosion, thisRigidBody, damageForce);
            return;
        }

        var wasAlive = !npc.IsDead;
        npc.ApplyDamage(damage * damageMultiplier, attackDir, attackerPos, attacker, true, isExplosion, thisRigidBody, damageForce);
        if (wasAlive && !isExplosion)
        {
            Mission.MissionStats.Of(Host)?.CountHit(GameObject.Name == Content.Models.Characters.SoldierParts.Head);
        }

        if (headShot is null || headShotState || !npc.IsDead || isExplosion || attacker is null
            || Vector3.Distance(attacker.Position, Transform.Position) >= HeadShotSoundRangeMeters)
        {
            return;
        }

        Host.GetOrAddSystem<AudioMixer>().PlayClipAtPoint(headShot, Transform.Position, 0.6f, 0f, 1f, 1f, 500f);
        if (sloMoKillChance > 0f && Host.Random.Value <= sloMoKillChance && Mission.FPSPlayer.Current(Host) is { } player)
        {
            player.StartRoutine(player.ActivateBulletTime(sloMoTime));
        }

        headShotState = true;
    }
}
