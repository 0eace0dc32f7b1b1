namespace Vantorix.Game.Combat;

/// <summary>The class-wide field of <see cref="KelObjectPool"/>, kept per host for the life of a run.</summary>
public sealed class KelObjectPoolShared
{
    /// <summary>The scene's pool: the last one created.</summary>
    internal KelObjectPool? instance;
}
