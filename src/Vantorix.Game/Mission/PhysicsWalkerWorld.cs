using System.Numerics;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Mission;

/// <summary>
/// The walker's questions answered by the physics world, for the player's own capsule. Every query
/// leaves out trigger volumes and the player's own body; nothing allocates.
/// </summary>
public sealed class PhysicsWalkerWorld : IWalkerWorld
{
    /// <summary>How far below the capsule the ground probe reaches, m (beyond it the player is in the air).</summary>
    private const float ProbeReachMeters = 0.6f;

    /// <summary>Lifts the head-room capsule off the floor the player stands on.</summary>
    private const float FloorClearanceMeters = 0.08f;

    private readonly PhysicsWorld _world;
    private readonly Rigidbody _body;
    private readonly CapsuleCollider _capsule;
    private readonly FPSRigidBodyWalker _walker;

    public PhysicsWalkerWorld(PhysicsWorld world, Rigidbody body, CapsuleCollider capsule, FPSRigidBodyWalker walker)
    {
        _world = world;
        _body = body;
        _capsule = capsule;
        _walker = walker;
    }

    /// <summary>The capsule's centre in world space, as the last physics step left it.</summary>
    public Vector3 Center => _body.Position + _capsule.Center;

    public WalkerGround ProbeGround(float castRadiusMeters, Vector3 moveDirection)
    {
        var ground = WalkerGround.None;
        var radius = _walker.CapsuleRadius;
        var center = Center;
        var half = MathF.Max(0f, (_walker.CapsuleHeight / 2f) - radius);
        var bottom = center - new Vector3(0f, half, 0f);
        var top = center + new Vector3(0f, half, 0f);

        // The thinner cast starts this far above the capsule's own bottom.
        var inset = radius - castRadiusMeters;
        if (!_world.CapsuleCast(bottom, top, castRadiusMeters, -Vector3.UnitY, out var hit, inset + ProbeReachMeters, _walker.clipMask, QueryTriggers.Ignore))
        {
            return ground;
        }

        ground.hit = true;
        ground.gapMeters = MathF.Max(0f, hit.Distance - inset);
        ground.normal = hit.Normal;
        ground.surfaceTag = hit.GameObject.Tag;
        ground.isTerrain = hit.GameObject.Layer == SceneLayers.Ground;
        if (hit.Rigidbody is { } platform)
        {
            ground.groundVelocity = platform.GetPointVelocity(hit.Point);
        }

        // The slope straight below, by a ray, and whether the ground rises ahead.
        var rayLength = (_walker.CapsuleHeight / 2f) + ProbeReachMeters;
        if (_world.Raycast(center, -Vector3.UnitY, out var below, rayLength, _walker.clipMask, QueryTriggers.Ignore))
        {
            ground.raySlopeDegrees = AngleFromUp(below.Normal);
            if (moveDirection != Vector3.Zero
                && _world.Raycast(center + (moveDirection * (radius + 0.1f)), -Vector3.UnitY, out var ahead, rayLength, _walker.clipMask, QueryTriggers.Ignore))
            {
                ground.aheadHigher = ahead.Point.Y > below.Point.Y + 0.01f;
            }
        }
        else
        {
            ground.raySlopeDegrees = AngleFromUp(hit.Normal);
        }

        return ground;
    }

    public bool HasRoomFor(float heightMeters, float radiusMeters)
    {
        var feet = Center.Y - (_walker.CapsuleHeight / 2f);
        var x = _body.Position.X + _capsule.Center.X;
        var z = _body.Position.Z + _capsule.Center.Z;
        var low = new Vector3(x, feet + FloorClearanceMeters + radiusMeters, z);
        var high = new Vector3(x, feet + heightMeters - radiusMeters, z);
        if (high.Y < low.Y)
        {
            high = low;
        }

        foreach (var other in _world.OverlapCapsule(low, high, radiusMeters, _walker.clipMask, QueryTriggers.Ignore))
        {
            if (other.AttachedRigidbody != _body)
            {
                return false;
            }
        }

        return true;
    }

    public bool FindObstacle(Vector3 direction, float radiusMeters, float distanceMeters, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var center = Center;

        // The upper half of the body: steps and low kerbs are climbed, not treated as walls.
        var top = center + new Vector3(0f, MathF.Max(0f, (_walker.CapsuleHeight / 2f) - _walker.CapsuleRadius), 0f);
        if (!_world.CapsuleCast(center, top, radiusMeters, direction, out var hit, distanceMeters, _walker.clipMask, QueryTriggers.Ignore)
            || hit.Rigidbody == _body)
        {
            return false;
        }

        // Ground the player may walk up, or a ceiling, is no wall.
        var flat = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
        if (AngleFromUp(hit.Normal) <= _walker.slopeLimit || hit.Normal.Y < -0.5f || flat.LengthSquared() < 1e-6f)
        {
            return false;
        }

        normal = Vector3.Normalize(flat);
        return true;
    }

    public float FindStep(Vector3 direction, float maxStepMeters)
    {
        var feet = Center.Y - (_walker.CapsuleHeight / 2f);
        var ahead = Center + (direction * (_walker.CapsuleRadius + 0.15f));

        // From just above the highest step down: a wall taller than a step holds the ray's start and is not hit.
        var origin = new Vector3(ahead.X, feet + maxStepMeters + 0.05f, ahead.Z);
        if (!_world.Raycast(origin, -Vector3.UnitY, out var hit, maxStepMeters + 0.05f, _walker.clipMask, QueryTriggers.Ignore)
            || hit.Rigidbody == _body
            || AngleFromUp(hit.Normal) > _walker.slopeLimit)
        {
            return 0f;
        }

        return hit.Point.Y - feet;
    }

    private static float AngleFromUp(Vector3 normal) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(normal), Vector3.UnitY), -1f, 1f)) * (180f / MathF.PI);
}
