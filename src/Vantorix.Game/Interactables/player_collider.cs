using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Game.Interactables;

#pragma warning disable IDE1006, CS8981 // The level script keeps the name level designers place it by.

/// <summary>
/// On the player's body: walking into a loose body (a plank, a crate's debris) shoves it along the way
/// the player moves, flat, at <see cref="pushPower"/> times the walking direction. Kinematic and static
/// things are left alone, and so is anything the player steps down onto (a direction steeper than −0.3).
/// </summary>
public sealed class player_collider : Component
#pragma warning restore IDE1006, CS8981
{
    /// <summary>Below this vertical part of the movement direction the player is stepping onto the body, not pushing it.</summary>
    public const float StepDownLimit = -0.3f;

    /// <summary>Speed factor of the shove, m/s per unit of direction.</summary>
    public float pushPower = 2f;

    private Rigidbody? _own;

    protected override void OnStart() => _own = GetComponent<Rigidbody>();

    protected override void OnCollisionStay(Collision collision)
    {
        var moving = _own?.Velocity ?? Vector3.Zero;
        if (moving.LengthSquared() < 0.01f)
        {
            return;
        }

        Push(collision.Rigidbody, Vector3.Normalize(moving));
    }

    /// <summary>Shoves <paramref name="body"/> along <paramref name="direction"/> (unit length) as the rules say.</summary>
    public void Push(Rigidbody? body, Vector3 direction)
    {
        if (body is null || body.IsKinematic || body == _own || direction.Y < StepDownLimit)
        {
            return;
        }

        // The body keeps its own fall: a shove along the ground never holds it up in the air.
        var flat = new Vector3(direction.X, 0f, direction.Z) * pushPower;
        body.Velocity = flat with { Y = body.Velocity.Y };
    }
}
