namespace Vantorix.Engine.Settings;

/// <summary>Where a setting lives: a section (one per owner: "Display", "Audio", "Controls") and a name within it.</summary>
/// <param name="Section">The owner's section; ASCII, never empty.</param>
/// <param name="Name">The setting's name within the section; ASCII, never empty.</param>
public readonly record struct SettingKey(string Section, string Name)
{
    /// <inheritdoc/>
    public override string ToString() => $"{Section}.{Name}";
}
