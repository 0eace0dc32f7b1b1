using System.Numerics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Mission;

/// <summary>A world for the walker's rules without physics: the ground, head room and walls are whatever the test says.</summary>
internal sealed class ScriptedWalkerWorld : IWalkerWorld
{
    public WalkerGround Ground = WalkerGround.Flat;

    /// <summary>The tallest capsule that fits under the ceiling, m.</summary>
    public float RoomMeters = float.PositiveInfinity;

    /// <summary>A wall's normal when there is one in the way.</summary>
    public Vector3? Wall;

    /// <summary>Height of a ledge just ahead, m (0 for none).</summary>
    public float StepMeters;

    public float FindStep(Vector3 direction, float maxStepMeters) => StepMeters <= maxStepMeters ? StepMeters : 0f;

    public WalkerGround ProbeGround(float castRadiusMeters, Vector3 moveDirection) => Ground;

    public bool HasRoomFor(float heightMeters, float radiusMeters) => heightMeters <= RoomMeters;

    public bool FindObstacle(Vector3 direction, float radiusMeters, float distanceMeters, out Vector3 normal)
    {
        normal = Wall ?? Vector3.Zero;
        return Wall is { } wall && Vector3.Dot(direction, wall) < 0f;
    }
}
