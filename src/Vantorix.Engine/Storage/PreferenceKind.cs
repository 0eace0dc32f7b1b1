namespace Vantorix.Engine.Storage;

/// <summary>The type a preference key was last written with.</summary>
public enum PreferenceKind
{
    /// <summary>A 32-bit signed integer.</summary>
    Int,

    /// <summary>A 32-bit float.</summary>
    Float,
}
