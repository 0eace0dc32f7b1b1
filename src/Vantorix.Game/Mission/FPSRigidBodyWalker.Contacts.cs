using Vantorix.Engine.Physics;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Mission;

/// <summary>Contacts: boarding and leaving moving platforms, and ground too steep to stand on.</summary>
public sealed partial class FPSRigidBodyWalker
{
    /// <summary>Contacts flatter than this (degrees from level) under the feet put the player on a platform.</summary>
    private const float PlatformContactDegrees = 70f;

    protected override void OnCollisionEnter(Collision collision) => Board(collision);

    protected override void OnCollisionStay(Collision collision)
    {
        // A player who walked onto a platform first touched its edge; the feet come down on it later.
        if (_platform is null)
        {
            Board(collision);
        }

        var lowest = float.PositiveInfinity;
        var steep = false;
        foreach (var contact in collision.Contacts)
        {
            if (!IsUnderFeet(contact) || contact.Point.Y >= lowest)
            {
                continue;
            }

            lowest = contact.Point.Y;
            steep = DegreesFromUp(contact) > slopeLimit && !inWater;
        }

        if (!float.IsPositiveInfinity(lowest))
        {
            capsuleTooSteep = steep;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (_platform is not null && collision.GameObject.GetComponentInParent<MovingPlatform>() == _platform)
        {
            _platform.HasRider = false;
            _platform = null;
            playerParented = false;
        }

        capsuleTooSteep = false;
    }

    /// <summary>Boards a platform whose top the feet stand on.</summary>
    private void Board(Collision collision)
    {
        // Platforms move on bodies of their own: the level's static pieces need no search.
        if (_platform is not null || collision.Rigidbody is null
            || collision.GameObject.GetComponentInParent<MovingPlatform>() is not { } platform)
        {
            return;
        }

        foreach (var contact in collision.Contacts)
        {
            if (IsUnderFeet(contact) && DegreesFromUp(contact) < PlatformContactDegrees)
            {
                _platform = platform;
                platform.HasRider = true;
                playerParented = true;
                return;
            }
        }
    }

    /// <summary>The contact lies on the capsule's lower end sphere.</summary>
    private bool IsUnderFeet(ContactPoint contact) =>
        _world is not null && contact.Point.Y < _world.Center.Y - ((_capsuleHeight / 2f) - _capsuleRadius);

    private static float DegreesFromUp(ContactPoint contact) =>
        MathF.Acos(Math.Clamp(contact.Normal.Y, -1f, 1f)) * (180f / MathF.PI);
}
