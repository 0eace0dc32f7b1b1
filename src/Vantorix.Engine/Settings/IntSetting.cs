using System.Globalization;

namespace Vantorix.Engine.Settings;

/// <summary>A whole number between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class IntSetting : Setting
{
    /// <summary>An int setting; <paramref name="defaultValue"/> must lie in the range.</summary>
    public IntSetting(string section, string name, int defaultValue, int min, int max)
        : base(section, name)
    {
        if (min > max || defaultValue < min || defaultValue > max)
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{section}.{name}: {defaultValue} is not within {min}..{max}");
        }

        Default = defaultValue;
        Min = min;
        Max = max;
    }

    /// <summary>The value of a fresh installation.</summary>
    public int Default { get; }

    /// <summary>The smallest value taken.</summary>
    public int Min { get; }

    /// <summary>The largest value taken.</summary>
    public int Max { get; }

    /// <inheritdoc/>
    public override string DefaultText => Default.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc/>
    public override bool Accepts(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= Min && v <= Max;

    /// <summary>The stored value, or the default when there is none the setting takes.</summary>
    public int Read(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var v = store.GetInt(Key.Section, Key.Name, Default);
        return v >= Min && v <= Max ? v : Default;
    }

    /// <summary>Stores <paramref name="value"/>, kept inside the range.</summary>
    public void Write(SettingsStore store, int value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Key.Section, Key.Name, Math.Clamp(value, Min, Max));
    }
}
