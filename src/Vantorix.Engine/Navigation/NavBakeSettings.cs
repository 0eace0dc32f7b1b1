namespace Vantorix.Engine.Navigation;

/// <summary>How a walkable surface is baked: grid resolution and the agent it is made for.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Edge of one grid cell in metres; smaller cells follow walls closer but cost memory and time.</summary>
    public float CellSizeMeters { get; init; } = 0.25f;

    /// <summary>Steepest walkable ground in degrees from horizontal.</summary>
    public float MaxSlopeDegrees { get; init; } = 40f;

    /// <summary>Free height an agent needs above the ground to stand.</summary>
    public float AgentHeightMeters { get; init; } = 1.8f;

    /// <summary>How far an agent's centre keeps from walls and ledges: the surface is eroded by this much.</summary>
    public float AgentRadiusMeters { get; init; } = 0.4f;

    /// <summary>Highest step between neighbouring cells an agent can walk up or down.</summary>
    public float StepHeightMeters { get; init; } = 0.4f;

    /// <summary>
    /// Layers whose geometry the bake sees (bit n = layer n), both as ground and as obstacles; by
    /// default all. Leave out layers of things that move or that agents walk through (triggers,
    /// pickups, characters).
    /// </summary>
    public int WalkableLayers { get; init; } = ~0;

    /// <summary>Most surfaces kept on top of each other in one grid column (floors, bridges, roofs).</summary>
    public int MaxLayersPerColumn { get; init; } = 4;

    /// <summary>Throws when a setting cannot produce a surface, naming it.</summary>
    public void Validate()
    {
        Require(CellSizeMeters is > 0.01f and < 100f, nameof(CellSizeMeters), CellSizeMeters);
        Require(MaxSlopeDegrees is >= 0f and < 90f, nameof(MaxSlopeDegrees), MaxSlopeDegrees);
        Require(AgentHeightMeters > 0f, nameof(AgentHeightMeters), AgentHeightMeters);
        Require(AgentRadiusMeters >= 0f, nameof(AgentRadiusMeters), AgentRadiusMeters);
        Require(StepHeightMeters >= 0f && StepHeightMeters < AgentHeightMeters, nameof(StepHeightMeters), StepHeightMeters);
        Require(MaxLayersPerColumn is >= 1 and <= 64, nameof(MaxLayersPerColumn), MaxLayersPerColumn);
    }

    private static void Require(bool ok, string name, float value)
    {
        if (!ok || float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"navigation bake setting {name} is out of range");
        }
    }
}
