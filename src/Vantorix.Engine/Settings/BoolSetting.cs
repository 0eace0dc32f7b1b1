namespace Vantorix.Engine.Settings;

/// <summary>An on/off setting, stored as "true" or "false".</summary>
/// <param name="section">The owner's section.</param>
/// <param name="name">The setting's name.</param>
/// <param name="defaultValue">The value of a fresh installation.</param>
public sealed class BoolSetting(string section, string name, bool defaultValue) : Setting(section, name)
{
    /// <summary>The value of a fresh installation.</summary>
    public bool Default { get; } = defaultValue;

    /// <inheritdoc/>
    public override string DefaultText => Default ? "true" : "false";

    /// <inheritdoc/>
    public override bool Accepts(string text) => SettingsStore.ParseBool(text) is not null;

    /// <summary>The stored value, or the default.</summary>
    public bool Read(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetBool(Key.Section, Key.Name, Default);
    }

    /// <summary>Stores <paramref name="value"/>.</summary>
    public void Write(SettingsStore store, bool value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetBool(Key.Section, Key.Name, value);
    }
}
