namespace Vantorix.Game.Kit;

/// <summary>The class-wide fields of <see cref="GunPickup"/>, kept per host for the life of a run.</summary>
public sealed class GunPickupShared
{
    /// <summary>Every enabled gun pickup, so one use press can choose among them.</summary>
    internal readonly List<GunPickup> lying = new(64);

    /// <summary>The frame whose use press has been answered.</summary>
    internal long choiceFrame = -1;
}
