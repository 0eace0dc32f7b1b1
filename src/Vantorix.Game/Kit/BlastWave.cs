using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Kit;

/// <summary>
/// The radius damage of a blast (a barrel, a mine). Everything within the radius whose line to the
/// centre is not blocked by the world takes damage falling off linearly from full at the centre to none
/// at the radius, measured to the nearest point of its collider: the player through
/// <see cref="FPSPlayer.ApplyDamage"/>, soldiers through their <see cref="CharacterDamage"/> (as an
/// explosion), other barrels, crates and mines through <see cref="IBlastTarget"/>; loose bodies are
/// thrown outwards. Each thing is hurt once per blast however many colliders it has.
/// </summary>
/// <remarks>
/// A blast never sets off another inside itself: a barrel it reaches only lights its fuse and goes off
/// on a later step, so a chain of barrels runs one blast at a time and each barrel goes once. The
/// buffers are the host's, so a blast allocates nothing once warm.
/// </remarks>
public sealed class BlastWave
{
    /// <summary>Layers a blast reaches: the world's pieces, breakables, the player and the soldiers' body parts.</summary>
    public const int ReachMask = (1 << SceneLayers.Default) | (1 << SceneLayers.Breakable) | (1 << SceneLayers.Player) | (1 << SceneLayers.BodyParts);

    /// <summary>What shields from a blast: walls, buildings, rocks and the ground.</summary>
    public const int CoverMask = (1 << SceneLayers.Default) | (1 << SceneLayers.Ground);

    /// <summary>How much of the push goes upwards, so thrown things lift off the ground.</summary>
    private const float UpwardLift = 0.4f;

    private readonly List<Collider> _reached = [];
    private readonly List<object> _hurt = [];

    /// <summary>The blast state of <paramref name="host"/>'s run.</summary>
    public static BlastWave For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.ClassWide.Get<BlastWave>();
    }

    /// <summary>
    /// Sets off a blast at <paramref name="center"/>: <paramref name="damage"/> at the centre falling to 0
    /// at <paramref name="radiusMeters"/>, and an impulse of up to <paramref name="impulse"/> on loose
    /// bodies. <paramref name="source"/> (the thing that blew) is left out; <paramref name="attacker"/> is
    /// what the hurt see the blast come from; <paramref name="byPlayer"/> says the player set it off.
    /// Returns how many things took damage.
    /// </summary>
    public int Detonate(GameHost host, Vector3 center, float damage, float radiusMeters, float impulse, Transform? attacker, GameObject? source, bool byPlayer)
    {
        ArgumentNullException.ThrowIfNull(host);
        var world = PhysicsWorld.Of(host);
        world.SyncTransforms();
        _reached.Clear();
        _hurt.Clear();
        foreach (var c in world.OverlapSphere(center, radiusMeters, ReachMask, QueryTriggers.Ignore))
        {
            _reached.Add(c);
        }

        var count = 0;
        foreach (var collider in _reached)
        {
            if (collider.IsDestroyed || (source is not null && IsPartOf(collider.Transform, source)))
            {
                continue;
            }

            var (min, max) = collider.WorldBounds;
            var nearest = Vector3.Clamp(center, min, max);
            var share = 1f - (Vector3.Distance(center, nearest) / radiusMeters);
            if (share <= 0f)
            {
                continue;
            }

            // A soldier's other hit boxes need no sight rays once he is hurt, unless they are loose to push.
            var target = TargetOf(collider);
            var loose = collider.AttachedRigidbody is { IsKinematic: false };
            if ((target is null || _hurt.Contains(target)) && !loose)
            {
                continue;
            }

            if (!InSight(world, center, collider, (min + max) / 2f, max.Y, source))
            {
                continue;
            }

            Push(collider.AttachedRigidbody, center, impulse * share);
            if (target is not null && Hurt(target, collider, center, damage * share, impulse * share, attacker, byPlayer))
            {
                count++;
            }
        }

        _reached.Clear();
        _hurt.Clear();
        return count;
    }

    /// <summary>What a collider belongs to that a blast can hurt: the player, a soldier or a level piece; null for the rest.</summary>
    private static object? TargetOf(Collider collider)
    {
        var obj = collider.GameObject;
        return obj.GetComponentInParent<FPSPlayer>() as object
            ?? obj.GetComponentInParent<CharacterDamage>() as object
            ?? obj.GetComponentInParent<IBlastTarget>();
    }

    private bool Hurt(object target, Collider collider, Vector3 center, float amount, float push, Transform? attacker, bool byPlayer)
    {
        if (_hurt.Contains(target))
        {
            return false;
        }

        _hurt.Add(target);
        switch (target)
        {
            case FPSPlayer player:
                player.ApplyDamage(amount, attacker, false);
                break;
            case CharacterDamage npc:
                var from = npc.Transform.Position - center;
                var direction = from.LengthSquared() > 1e-6f ? Vector3.Normalize(from) : Vector3.UnitY;
                npc.ApplyDamage(amount, direction, center, attacker, byPlayer, true, collider.AttachedRigidbody, push);
                break;
            case IBlastTarget piece:
                piece.CatchBlast(amount, center);
                break;
        }

        return true;
    }

    /// <summary>
    /// Whether the blast reaches the collider: a clear line from the centre to its middle or to near its
    /// top (so a low wall shields the legs but not a head above it). Loose bodies and the blast's own
    /// pieces never shield.
    /// </summary>
    private static bool InSight(PhysicsWorld world, Vector3 center, Collider target, Vector3 middle, float topY, GameObject? source)
    {
        var top = middle with { Y = middle.Y + ((topY - middle.Y) * 0.8f) };
        return Clear(world, center, middle, target, source) || Clear(world, center, top, target, source);
    }

    private static bool Clear(PhysicsWorld world, Vector3 from, Vector3 to, Collider target, GameObject? source)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-4f)
        {
            return true;
        }

        foreach (var hit in world.RaycastAll(from, along, length, CoverMask, QueryTriggers.Ignore))
        {
            var c = hit.Collider;
            if (c == target || c.AttachedRigidbody is { IsKinematic: false } || (source is not null && IsPartOf(c.Transform, source)))
            {
                continue;
            }

            if (target.AttachedRigidbody is { } body && c.AttachedRigidbody == body)
            {
                continue;
            }

            return false;
        }

        return true;
    }

    private static void Push(Rigidbody? body, Vector3 center, float impulse)
    {
        if (body is null || body.IsKinematic || impulse <= 0f || body.GetComponent<FPSRigidBodyWalker>() is not null)
        {
            return;
        }

        var away = body.Transform.Position - center;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
        body.AddForce(Vector3.Normalize(away + (Vector3.UnitY * UpwardLift)) * impulse, ForceMode.Impulse);
    }

    private static bool IsPartOf(Transform t, GameObject root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
