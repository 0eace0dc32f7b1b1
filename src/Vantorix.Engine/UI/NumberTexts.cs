using System.Globalization;

namespace Vantorix.Engine.UI;

/// <summary>
/// The texts of whole numbers between a fixed prefix and suffix ("/150", "87%"), each made the first time
/// it is asked for and kept: a read-out that keeps showing the same numbers (rounds in a magazine, health,
/// reserve rounds topped up by pickups) makes no new text once it has shown each of them.
/// </summary>
/// <remarks>Numbers from 0 to <c>keptUpTo</c> are kept; others are made on every call.</remarks>
public sealed class NumberTexts
{
    private readonly string _prefix;
    private readonly string _suffix;
    private readonly string?[] _kept;

    /// <summary>Texts "<paramref name="prefix"/>N<paramref name="suffix"/>", kept for N from 0 to <paramref name="keptUpTo"/>.</summary>
    public NumberTexts(string prefix = "", string suffix = "", int keptUpTo = 999)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(suffix);
        ArgumentOutOfRangeException.ThrowIfNegative(keptUpTo);
        _prefix = prefix;
        _suffix = suffix;
        _kept = new string?[keptUpTo + 1];
    }

    /// <summary>The text of <paramref name="value"/>, in the invariant culture (no group separators).</summary>
    public string Of(int value) =>
        (uint)value < (uint)_kept.Length ? _kept[value] ??= Make(value) : Make(value);

    private string Make(int value) => _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
}
