using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>
/// One link of a friendly soldier's lead through the level: a trigger volume that, while the player stands
/// in it, sends <see cref="Friend"/> to <see cref="Goal"/> and arms the <see cref="Next"/> step. Only a
/// step marked <see cref="IsStartingStep"/> is armed at the start; the friend leads and takes no use orders.
/// </summary>
public sealed record LeadStep
{
    public required string Name { get; init; }

    /// <summary>Base centre of the volume.</summary>
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    public float YawDegrees { get; init; }

    /// <summary>The friend it sends.</summary>
    public required string Friend { get; init; }

    /// <summary>Where the friend goes.</summary>
    public required Vector3 Goal { get; init; }

    /// <summary>Run to the goal (false: walk).</summary>
    public bool RunToGoal { get; init; }

    /// <summary>The step armed when this one sends the friend, or null at the end of the lead.</summary>
    public string? Next { get; init; }

    /// <summary>Armed from the start.</summary>
    public bool IsStartingStep { get; init; }

    public required int Line { get; init; }
}
