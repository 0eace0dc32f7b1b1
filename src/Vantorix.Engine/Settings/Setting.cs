namespace Vantorix.Engine.Settings;

/// <summary>
/// A typed setting: where it is stored, its default and what values it takes. The descriptors are
/// immutable, so a game declares them once as static fields and reads them from any host's store.
/// </summary>
/// <remarks>
/// A stored value the setting does not take (unreadable text, out of range, an unknown choice) reads as
/// the default, alone: the other settings keep theirs.
/// </remarks>
public abstract class Setting
{
    /// <summary>A setting stored at <paramref name="section"/> / <paramref name="name"/>.</summary>
    protected Setting(string section, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(section);
        ArgumentException.ThrowIfNullOrEmpty(name);
        Key = new SettingKey(section, name);
    }

    /// <summary>Where the setting is stored.</summary>
    public SettingKey Key { get; }

    /// <summary>The default in stored form.</summary>
    public abstract string DefaultText { get; }

    /// <summary>Whether <paramref name="text"/> is a value this setting takes.</summary>
    public abstract bool Accepts(string text);

    /// <summary>Whether the store holds a value for this setting that it does not take (which then reads as the default).</summary>
    public bool HasUnusableValue(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.TryGetText(Key.Section, Key.Name, out var text) && !Accepts(text);
    }

    /// <summary>Puts the default back.</summary>
    public void Reset(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetText(Key.Section, Key.Name, DefaultText);
    }

    /// <inheritdoc/>
    public override string ToString() => Key.ToString();
}
