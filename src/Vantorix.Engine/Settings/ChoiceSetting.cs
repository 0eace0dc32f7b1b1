namespace Vantorix.Engine.Settings;

/// <summary>
/// One of a few named options ("windowed", "borderless"), stored by name so a later build may add options
/// or reorder them without changing what a stored choice means.
/// </summary>
public sealed class ChoiceSetting : Setting
{
    private readonly string[] _options;

    /// <summary>A choice among <paramref name="options"/> (distinct, case-sensitive names).</summary>
    public ChoiceSetting(string section, string name, string[] options, int defaultIndex)
        : base(section, name)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Length == 0 || options.Distinct(StringComparer.Ordinal).Count() != options.Length || options.Any(string.IsNullOrEmpty))
        {
            throw new ArgumentException($"{section}.{name}: the options must be distinct, non-empty names", nameof(options));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(defaultIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(defaultIndex, options.Length);
        _options = [.. options];
        DefaultIndex = defaultIndex;
    }

    /// <summary>The option names in the order the panel shows them.</summary>
    public IReadOnlyList<string> Options => _options;

    /// <summary>The option of a fresh installation.</summary>
    public int DefaultIndex { get; }

    /// <inheritdoc/>
    public override string DefaultText => _options[DefaultIndex];

    /// <inheritdoc/>
    public override bool Accepts(string text) => IndexOf(text) >= 0;

    /// <summary>The index of the stored option, or the default's when the stored name is not an option.</summary>
    public int Read(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.TryGetText(Key.Section, Key.Name, out var text) && IndexOf(text) is >= 0 and var i ? i : DefaultIndex;
    }

    /// <summary>Stores the option at <paramref name="index"/>.</summary>
    public void Write(SettingsStore store, int index)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _options.Length);
        store.SetText(Key.Section, Key.Name, _options[index]);
    }

    private int IndexOf(string text) => Array.IndexOf(_options, text);
}
