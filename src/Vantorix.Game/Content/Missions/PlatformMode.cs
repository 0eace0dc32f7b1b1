namespace Vantorix.Game.Content.Missions;

/// <summary>When a moving platform travels.</summary>
public enum PlatformMode
{
    /// <summary>Back and forth without end, pausing at each end ("shuttle").</summary>
    Shuttle,

    /// <summary>Waits at its start until the player stands on it, travels, waits, and comes back ("elevator").</summary>
    Elevator,
}
