using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>Everything one mission file says: the briefing, the ground, the geometry, the light and the player's start.</summary>
public sealed class MissionDefinition
{
    /// <summary>The file it came from (for messages).</summary>
    public required string File { get; init; }

    /// <summary>Mission number from 1; the scene is "Level" + this number.</summary>
    public required int Number { get; init; }

    public required string Title { get; init; }

    public required string Objective { get; init; }

    /// <summary>Name of the briefing picture (a map of the level is drawn when none is given).</summary>
    public string Picture { get; init; } = string.Empty;

    /// <summary>Size of the ground square in metres (X by Z), centred on the origin.</summary>
    public required Vector2 GroundSize { get; init; }

    public required string GroundMaterial { get; init; }

    public required Vector3 PlayerStart { get; init; }

    public float PlayerYawDegrees { get; init; }

    public required MissionLighting Lighting { get; init; }

    public IReadOnlyList<ShapeEntry> Shapes { get; init; } = [];

    public IReadOnlyList<PropEntry> Props { get; init; } = [];

    /// <summary>The scene name: "Level" followed by the number.</summary>
    public string SceneName => "Level" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
