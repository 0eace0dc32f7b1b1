using System.Globalization;
using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>A point doors move the player to, named "Spawn_Point_0" followed by its number (3 gives "Spawn_Point_03").</summary>
public sealed record SpawnPointEntry
{
    /// <summary>The number N, 1 to 999.</summary>
    public required int Number { get; init; }

    /// <summary>Where the player's feet are put.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>The way the player faces after the move.</summary>
    public float YawDegrees { get; init; }

    public required int Line { get; init; }

    /// <summary>The scene object's name.</summary>
    public string Name => NameOf(Number);

    /// <summary>"Spawn_Point_0" followed by <paramref name="number"/> in decimal.</summary>
    public static string NameOf(int number) => "Spawn_Point_0" + number.ToString(CultureInfo.InvariantCulture);
}
