using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Combat;

/// <summary>
/// A stand-in for the player's gun, on the player object: a shot asked for fires in the weapons' slot of
/// the next frame as a ray from the player's eye at a point, and hands its damage to the body part the
/// ray meets, the way the player's weapons do; NPCs hear its shots unless it is silent.
/// </summary>
[UpdateOrder(GameUpdateOrder.Weapons)]
internal sealed class TestGun : Component, IShotNoise
{
    private readonly Queue<(Vector3 Aim, float Damage)> _shots = new();

    /// <summary>The part the last shot hit, or null for a miss.</summary>
    public LocationDamage? LastHit { get; private set; }

    public int ShotsFired { get; private set; }

    /// <inheritdoc/>
    public double LastShotSeconds { get; private set; } = -1.0;

    /// <summary>Shots that NPCs cannot hear (a silenced gun).</summary>
    public bool Silent { get; set; }

    /// <inheritdoc/>
    public bool ShotsSilent => Silent;

    public void Fire(Vector3 aim, float damage) => _shots.Enqueue((aim, damage));

    protected override void OnUpdate()
    {
        while (_shots.TryDequeue(out var shot))
        {
            var physics = PhysicsWorld.Of(Host);
            physics.SyncTransforms();
            var eye = Transform.Position + new Vector3(0f, 0.89f, 0f);
            var direction = Vector3.Normalize(shot.Aim - eye);
            ShotsFired++;
            LastShotSeconds = Host.Time.Time;
            LastHit = null;
            if (physics.Raycast(eye, direction, out var hit, 500f, ~(1 << Vantorix.Game.Content.Scenes.SceneLayers.Player), QueryTriggers.Ignore)
                && hit.GameObject.GetComponent<LocationDamage>() is { } part)
            {
                LastHit = part;
                part.ApplyDamage(shot.Damage, direction, Transform.Position, Transform, true, false);
            }
        }
    }
}
