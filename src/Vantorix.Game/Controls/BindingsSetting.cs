using Vantorix.Engine.Settings;

namespace Vantorix.Game.Controls;

/// <summary>The player's binding changes as one text setting (<see cref="BindingText"/>); the default is none.</summary>
/// <param name="section">The owner's section.</param>
/// <param name="name">The setting's name.</param>
public sealed class BindingsSetting(string section, string name) : Setting(section, name)
{
    /// <inheritdoc/>
    public override string DefaultText => string.Empty;

    /// <inheritdoc/>
    public override bool Accepts(string text) => BindingText.TryCheck(text, out _);
}
