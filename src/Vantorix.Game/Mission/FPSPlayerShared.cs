namespace Vantorix.Game.Mission;

/// <summary>The class-wide fields of <see cref="FPSPlayer"/>, kept per host for the life of a run.</summary>
public sealed class FPSPlayerShared
{
    /// <summary>The mission player of the running mission; fail volumes reach it here.</summary>
    internal FPSPlayer? _intance;

    /// <summary>The action table of the mission panels' buttons, built on first use.</summary>
    internal Dictionary<string, int>? actions;
}
