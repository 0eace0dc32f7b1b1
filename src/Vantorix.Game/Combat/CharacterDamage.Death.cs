using System.Collections;
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Routines;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Combat;

/// <summary>The two deaths: a separate dead body in the NPC's place, or the NPC's own bodies going limp.</summary>
public sealed partial class CharacterDamage
{
    /// <summary>How far the death push looks along the shot, metres.</summary>
    private const float PushReachMeters = 750f;

    private const float PushCastRadiusMeters = 0.2f;

    /// <summary>Impulse of a shot on the body it hit, or on the dead body's chest.</summary>
    private const float ShotPushImpulse = 10f;

    /// <summary>An explosion pushes from this far below its centre, so bodies fly up and away.</summary>
    private const float ExplosionLiftMeters = 2.5f;

    /// <summary>How far in front of the NPC a dropped gun lands, metres.</summary>
    private const float GunDropAheadMeters = 0.35f;

    private const float RagdollPushDelaySeconds = 0.02f;

    /// <summary>
    /// Death without a ragdoll rig: the death sound, leaving the registry and the wave count, and, given a
    /// dead-body template, that body posed like the NPC and pushed by the killing hit while the NPC object
    /// goes. Without a template the NPC stays where it is, frozen.
    /// </summary>
    public void Die()
    {
        PlayDeathSound();
        Unregister();
        StopNpc();
        if (deadReplacement is null)
        {
            return;
        }

        var npc = NpcObject;
        var body = deadReplacement.Instantiate(Host, npc.Transform.Position, npc.Transform.Rotation);
        dead = body.Transform;
        var removal = body.GetComponent<RemoveBody>();
        CopyTransformsRecurse(npc.Transform, dead);
        IgnorePlayer(body);
        DropHeldGun(FindHeldGunOn(dead), body);
        PushDeadBody(body);
        if (removal is not null)
        {
            if (removeBody)
            {
                removal.bodyStayTime = bodyStayTime;
                removal.Enabled = true;
            }
            else
            {
                removal.Enabled = false;
            }
        }

        Host.Destroy(npc);
    }

    /// <summary>Death with a ragdoll rig: the animation stops and the NPC's own bodies are pushed by the killing hit.</summary>
    public void RagDollDie(Rigidbody? hitBody, float bodyForce)
    {
        PlayDeathSound();
        Unregister();
        SwitchOffAnimation();
        ragdollActive = true;
        if (NpcObject.GetComponentInChildren<NPCAttack>(true) is { } weapon)
        {
            weapon.muzzleFlash?.SetActive(false);
            weapon.StopAllRoutines();
            weapon.Enabled = false;
        }

        StopNpc();
        AIComponent?.Enabled = false;
        StartRoutine(ApplyForce(hitBody, bodyForce));
        if (RemoveBodyComponent is not null)
        {
            if (removeBody)
            {
                RemoveBodyComponent.bodyStayTime = bodyStayTime;
                RemoveBodyComponent.Enabled = true;
            }
            else
            {
                RemoveBodyComponent.Enabled = false;
            }
        }
    }

    /// <summary>
    /// After a moment (so the bodies have turned dynamic), an explosion throws every body away from below its
    /// centre; a shot pushes the part it hit along the shot. <paramref name="force"/> is not used.
    /// </summary>
    public IEnumerator ApplyForce(Rigidbody? body, float force)
    {
        yield return new WaitSeconds(RagdollPushDelaySeconds);
        if (explosionCheck)
        {
            var away = AwayFromBlast(NpcObject.Transform.Position);
            foreach (var part in bodies)
            {
                if (!part.IsDestroyed)
                {
                    part.AddForce(away * Host.Random.Range(2.5f, 4.5f), ForceMode.Impulse);
                }
            }
        }
        else
        {
            body?.AddForce(attackDir2 * attackForce, ForceMode.Impulse);
        }
    }

    /// <summary>Poses <paramref name="dst"/> like <paramref name="src"/>: its pose, then each child's from the child of the same name, all the way down.</summary>
    public static void CopyTransformsRecurse(Transform src, Transform dst)
    {
        ArgumentNullException.ThrowIfNull(src);
        ArgumentNullException.ThrowIfNull(dst);
        dst.Position = src.Position;
        dst.Rotation = src.Rotation;
        foreach (var child in dst.Children)
        {
            if (FindChild(src, child.GameObject.Name) is { } match)
            {
                CopyTransformsRecurse(match, child);
            }
        }
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The navigation agent stops and every routine of the NPC ends.</summary>
    private void StopNpc()
    {
        var npc = NpcObject;
        if (npc.GetComponentInChildren<NavAgent>(true) is { } navAgent)
        {
            navAgent.ResetPath();
            navAgent.Stop();
            navAgent.Enabled = false;
        }

        foreach (var component in npc.Components)
        {
            component.StopAllRoutines();
        }

        if (AIComponent is { } ai && !ReferenceEquals(ai.GameObject, npc))
        {
            ai.StopAllRoutines();
        }
    }

    /// <summary>Bodies of the fallen do not block the player.</summary>
    private void IgnorePlayer(GameObject body)
    {
        if (FPSPlayer.Current(Host)?.GameObject.GetComponent<Collider>() is not { } capsule)
        {
            return;
        }

        _colliders.Clear();
        body.GetComponentsInChildren(_colliders, includeInactive: true);
        var physics = PhysicsWorld.Of(Host);
        foreach (var collider in _colliders)
        {
            physics.IgnoreCollision(collider, capsule);
        }
    }

    /// <summary>
    /// A body on the shot's line takes the shot's push; otherwise an explosion throws every body of the dead
    /// object and a shot pushes its chest. A dead body that falls by itself is told where the hit came from.
    /// </summary>
    private void PushDeadBody(GameObject body)
    {
        var position = NpcObject.Transform.Position;
        var physics = PhysicsWorld.Of(Host);
        var direction = attackDir2.LengthSquared() > 1e-8f ? Vector3.Normalize(attackDir2) : Vector3.Zero;
        if (direction != Vector3.Zero
            && physics.SphereCast(attackerPos2, PushCastRadiusMeters, direction, out var hit, PushReachMeters, raymask)
            && hit.Rigidbody is { } struck && attackDir2.X != 0f)
        {
            struck.AddForce(attackDir2 * ShotPushImpulse, ForceMode.Impulse);
        }
        else
        {
            _bodyScratch.Clear();
            body.GetComponentsInChildren(_bodyScratch, includeInactive: true);
            foreach (var part in _bodyScratch)
            {
                if (explosionCheck)
                {
                    part.AddForce(AwayFromBlast(position) * Host.Random.Range(4.5f, 7.5f), ForceMode.Impulse);
                }
                else if (part.GameObject.Name == Content.Models.Characters.SoldierParts.Chest)
                {
                    part.AddForce(Away(attackerPos2, position) * ShotPushImpulse, ForceMode.Impulse);
                }
            }
        }

        body.GetComponent<DeadBodyFall>()?.Fall(Away(explosionCheck ? attackerPos2 - (Vector3.UnitY * ExplosionLiftMeters) : attackerPos2, position));
    }

    private Vector3 AwayFromBlast(Vector3 position) => Away(attackerPos2 - (Vector3.UnitY * ExplosionLiftMeters), position);

    private static Vector3 Away(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>
    /// The ragdoll's pose mode, switched once each way: alive, the bodies follow the animation and the gun
    /// is in hand; dead, the parts leave the player alone and fall under physics (through the rig's
    /// <see cref="Ragdoll"/> when there is one), and the gun drops.
    /// </summary>
    private void StepRagdollPose()
    {
        if (!ragdollActive)
        {
            if (ragdollState)
            {
                return;
            }

            if (NpcObject.GetComponent<Ragdoll>() is { } animatedRig)
            {
                animatedRig.Recover();
            }

            foreach (var part in bodies)
            {
                part.IsKinematic = true;
            }

            var animated = AIComponent?.objectWithAnims ?? NpcObject;
            if (animated.GetComponentInChildren<ClipPlayer>(true) is { } clips)
            {
                clips.Enabled = true;
                clips.CrossFade(Content.Models.Characters.SoldierParts.IdleClip);
            }

            if (animated.GetComponentInChildren<Animator>(true) is { } animator)
            {
                animator.Enabled = true;
            }

            gunObj?.GameObject.SetActive(true);
            if (gunInst is not null)
            {
                Host.Destroy(gunInst);
                gunInst = null;
            }

            ragdollState = true;
            return;
        }

        if (!ragdollState)
        {
            return;
        }

        SwitchOffAnimation();
        IgnorePlayer(NpcObject);
        if (NpcObject.GetComponent<Ragdoll>() is { } rig)
        {
            // The rig keeps its own parts apart (they overlap at the joints) and keeps the speed the
            // animation gave them.
            rig.GoLimp();
        }
        else
        {
            _colliders.Clear();
            NpcObject.GetComponentsInChildren(_colliders, includeInactive: true);
            var physics = PhysicsWorld.Of(Host);
            for (var i = 0; i < _colliders.Count; i++)
            {
                for (var j = i + 1; j < _colliders.Count; j++)
                {
                    physics.IgnoreCollision(_colliders[i], _colliders[j], false);
                }
            }

            foreach (var part in bodies)
            {
                part.IsKinematic = false;
            }
        }

        DropHeldGun(gunObj, NpcObject);
        ragdollState = false;
    }

    private static Transform? FindHeldGunOn(Transform body) => body.FindDeep(Content.Models.Characters.SoldierParts.Rifle);

    /// <summary>
    /// The held gun hides and a pick-up copy lands just in front of the NPC, turned over. The copy and the
    /// fallen <paramref name="body"/> pass through each other: made where the hand was, it would wedge
    /// against the arm, which would then twitch on the ground for as long as the body lies there.
    /// </summary>
    private void DropHeldGun(Transform? held, GameObject body)
    {
        if (held is null || gunItem is null || gunInst is not null)
        {
            return;
        }

        held.GameObject.SetActive(false);
        var rotation = held.Rotation * MathUtil.FromEulerDegrees(0f, 180f, 180f);
        var position = held.Position + (NpcObject.Transform.Forward * GunDropAheadMeters);
        gunInst = NPCRegistry.Of(Host)?.GameObject is { } manager
            ? (manager.GetComponent<DroppedGunPool>() ?? manager.AddComponent<DroppedGunPool>()).Drop(gunItem, position, rotation)
            : gunItem.Instantiate(Host, position, rotation);
        _colliders.Clear();
        body.GetComponentsInChildren(_colliders, includeInactive: true);
        var bodyColliders = _colliders.Count;
        gunInst.GetComponentsInChildren(_colliders, includeInactive: true);
        var physics = PhysicsWorld.Of(Host);
        for (var i = 0; i < bodyColliders; i++)
        {
            for (var j = bodyColliders; j < _colliders.Count; j++)
            {
                physics.IgnoreCollision(_colliders[i], _colliders[j]);
            }
        }

        if (gunStayTime > 0f && gunInst.GetComponent<DroppedGun>() is { } pickup)
        {
            pickup.DestroyWeapon(gunStayTime);
        }
    }
}
