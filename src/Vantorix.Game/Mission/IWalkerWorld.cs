using System.Numerics;

namespace Vantorix.Game.Mission;

/// <summary>
/// The walker's view of the world around the player's capsule: the few questions its rules ask, so the
/// rules run against a real physics world in the game and against a scripted one in tests.
/// </summary>
public interface IWalkerWorld
{
    /// <summary>Probes below the capsule with a cast of <paramref name="castRadiusMeters"/>, looking ahead along <paramref name="moveDirection"/> for the slope.</summary>
    WalkerGround ProbeGround(float castRadiusMeters, Vector3 moveDirection);

    /// <summary>True when a capsule of <paramref name="heightMeters"/> standing on the current one's feet would fit (room to rise).</summary>
    bool HasRoomFor(float heightMeters, float radiusMeters);

    /// <summary>
    /// Looks for a solid obstacle within <paramref name="distanceMeters"/> along <paramref name="direction"/>
    /// at body height; gives its surface normal when there is one.
    /// </summary>
    bool FindObstacle(Vector3 direction, float radiusMeters, float distanceMeters, out Vector3 normal);

    /// <summary>
    /// Height above the feet of walkable ground just in front of the capsule along <paramref name="direction"/>,
    /// when it is a ledge of at most <paramref name="maxStepMeters"/> (a stair or a kerb); 0 otherwise.
    /// </summary>
    float FindStep(Vector3 direction, float maxStepMeters);
}
