using System.Text;

namespace Vantorix.Engine.Input;

/// <summary>
/// A line that names the buttons of named controls for the device in use: each "{Control}" of the
/// template becomes the name of the first key or mouse button bound to it for the keyboard and mouse,
/// or of its first pad binding while a pad is in use ("[{Use}] Enter" reads "[E] Enter" or "[Y] Enter").
/// The pad may have a template of its own (a stick where the keyboard has four keys). The text is made
/// again only when the device in use or the binding table changes, so asking every frame allocates nothing.
/// </summary>
public sealed class PromptText
{
    private readonly string _keyboardTemplate;
    private readonly string _padTemplate;
    private InputBindings? _madeFor;
    private string? _keyboardText;
    private string? _padText;

    /// <summary>A prompt of <paramref name="keyboardTemplate"/>, and of <paramref name="padTemplate"/> (the same when null) while a pad is in use.</summary>
    public PromptText(string keyboardTemplate, string? padTemplate = null)
    {
        ArgumentNullException.ThrowIfNull(keyboardTemplate);
        _keyboardTemplate = keyboardTemplate;
        _padTemplate = padTemplate ?? keyboardTemplate;
    }

    /// <summary>The text for the device <paramref name="input"/> was last driven with, under its binding table.</summary>
    public string For(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!ReferenceEquals(_madeFor, input.Bindings))
        {
            // A rebinding replaces the table: the names may have changed.
            _madeFor = input.Bindings;
            _keyboardText = null;
            _padText = null;
        }

        return input.ActiveScheme == InputScheme.Gamepad
            ? _padText ??= Format(_padTemplate, input.Bindings, pad: true)
            : _keyboardText ??= Format(_keyboardTemplate, input.Bindings, pad: false);
    }

    /// <summary>
    /// Fills every "{Control}" of <paramref name="template"/> with <see cref="NameOf"/>; a brace without its
    /// partner is kept as written.
    /// </summary>
    public static string Format(string template, InputBindings bindings, bool pad)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(bindings);
        var text = new StringBuilder(template.Length + 16);
        var at = 0;
        while (at < template.Length)
        {
            var open = template.IndexOf('{', at);
            var close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                text.Append(template, at, template.Length - at);
                break;
            }

            text.Append(template, at, open - at);
            text.Append(NameOf(bindings, template[(open + 1)..close], pad));
            at = close + 1;
        }

        return text.ToString();
    }

    /// <summary>
    /// What the player presses for <paramref name="control"/>: its first binding on the pad (when
    /// <paramref name="pad"/>) or on the keyboard and mouse, else its first binding on the other, else the
    /// control's own name, so a prompt never shows an empty bracket.
    /// </summary>
    public static string NameOf(InputBindings bindings, string control, bool pad)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        InputBinding? other = null;
        foreach (var row in bindings.Rows)
        {
            if (row.Control != control)
            {
                continue;
            }

            if (IsPad(row) == pad)
            {
                return InputNames.Of(row);
            }

            other ??= row;
        }

        return other is { } fallback ? InputNames.Of(fallback) : control;
    }

    private static bool IsPad(InputBinding row) =>
        row.Device is InputDevice.GamepadButton or InputDevice.GamepadButtonPair or InputDevice.GamepadAxis or InputDevice.GamepadAxisThreshold;
}
