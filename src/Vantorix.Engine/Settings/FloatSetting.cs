using System.Globalization;

namespace Vantorix.Engine.Settings;

/// <summary>A number between <see cref="Min"/> and <see cref="Max"/> (a volume, a field of view, a slider's share).</summary>
public sealed class FloatSetting : Setting
{
    /// <summary>A float setting; <paramref name="defaultValue"/> must lie in the range.</summary>
    public FloatSetting(string section, string name, float defaultValue, float min, float max)
        : base(section, name)
    {
        if (!(min <= max) || !(defaultValue >= min && defaultValue <= max))
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{section}.{name}: {defaultValue} is not within {min}..{max}");
        }

        Default = defaultValue;
        Min = min;
        Max = max;
    }

    /// <summary>The value of a fresh installation.</summary>
    public float Default { get; }

    /// <summary>The smallest value taken.</summary>
    public float Min { get; }

    /// <summary>The largest value taken.</summary>
    public float Max { get; }

    /// <inheritdoc/>
    public override string DefaultText => Default.ToString("R", CultureInfo.InvariantCulture);

    /// <inheritdoc/>
    public override bool Accepts(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= Min && v <= Max;

    /// <summary>The stored value, or the default when there is none the setting takes.</summary>
    public float Read(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var v = store.GetFloat(Key.Section, Key.Name, Default);
        return v >= Min && v <= Max ? v : Default;
    }

    /// <summary>Stores <paramref name="value"/>, kept inside the range (NaN stores the default).</summary>
    public void Write(SettingsStore store, float value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetFloat(Key.Section, Key.Name, float.IsNaN(value) ? Default : Math.Clamp(value, Min, Max));
    }
}
