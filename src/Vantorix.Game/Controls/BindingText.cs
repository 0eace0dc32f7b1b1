using System.Globalization;
using System.Text;
using Vantorix.Engine.Input;

namespace Vantorix.Game.Controls;

/// <summary>
/// The player's binding changes as text: one part per control and family that differs from the
/// defaults, "Jump.K=Key:C|Crouch.K=Key:Space|Look Stick.P=Axis:LeftX Axis:LeftY:-", K for keys and
/// mouse, P for the pad. Inputs are "Key:NAME", "Mouse:NAME", "Pad:NAME" (enum names), "Axis:NAME" (a
/// stick or trigger as it moves, "-" turned round) and "Past:NAME:+" or ":-" (pushed past half way).
/// A part with no inputs is "Jump.P=" (the control was left without one by a swap).
/// </summary>
public static class BindingText
{
    private const char PartSeparator = '|';

    /// <summary>The changes of <paramref name="bindings"/> from its defaults; empty when there are none.</summary>
    public static string Write(ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var text = new StringBuilder();
        foreach (var entry in ControlCatalog.Entries)
        {
            foreach (var family in ControlBindings.Families)
            {
                if (bindings.IsDefaultFor(entry, family))
                {
                    continue;
                }

                if (text.Length > 0)
                {
                    text.Append(PartSeparator);
                }

                text.Append(entry.Id).Append('.').Append(family == BindingFamily.KeyboardMouse ? 'K' : 'P').Append('=');
                text.AppendJoin(' ', bindings.RowsOf(entry, family).Select(Token));
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// The parts of <paramref name="text"/>: each control, family and its rows. A control this build does
    /// not list is passed over (a binding of an older build); anything else unreadable throws.
    /// </summary>
    /// <exception cref="FormatException">The text is not binding text; the message says where.</exception>
    public static IReadOnlyList<(ControlEntry Entry, BindingFamily Family, InputBinding[] Rows)> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = new List<(ControlEntry, BindingFamily, InputBinding[])>();
        if (text.Length == 0)
        {
            return parts;
        }

        var seen = new HashSet<(string, BindingFamily)>();
        foreach (var part in text.Split(PartSeparator))
        {
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            var dot = equals < 0 ? -1 : part.LastIndexOf('.', equals);
            if (dot <= 0 || equals != dot + 2)
            {
                throw new FormatException($"'{Shorten(part)}' is not CONTROL.K=… or CONTROL.P=…");
            }

            var family = part[dot + 1] switch
            {
                'K' => BindingFamily.KeyboardMouse,
                'P' => BindingFamily.Pad,
                _ => throw new FormatException($"'{Shorten(part)}': the family is K or P"),
            };
            var entry = ControlCatalog.Find(part[..dot]);
            if (entry is null)
            {
                continue;
            }

            if (!seen.Add((entry.Id, family)))
            {
                throw new FormatException($"'{entry.Id}' is given twice");
            }

            var tokens = part[(equals + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            parts.Add((entry, family, [.. tokens.Select(t => Row(entry, family, t))]));
        }

        return parts;
    }

    /// <summary>Whether <paramref name="text"/> reads as binding text; <paramref name="fault"/> says why not.</summary>
    public static bool TryCheck(string text, out string fault)
    {
        try
        {
            Parse(text);
            fault = string.Empty;
            return true;
        }
        catch (FormatException e)
        {
            fault = e.Message;
            return false;
        }
    }

    private static string Token(InputBinding row) => row.Device switch
    {
        InputDevice.Key => $"Key:{(Key)row.Code}",
        InputDevice.MouseButton => $"Mouse:{(MouseButton)row.Code}",
        InputDevice.GamepadButton => $"Pad:{(GamepadButton)row.Code}",
        InputDevice.GamepadAxis => row.Scale < 0f ? $"Axis:{(GamepadAxis)row.Code}:-" : $"Axis:{(GamepadAxis)row.Code}",
        InputDevice.GamepadAxisThreshold => $"Past:{(GamepadAxis)row.Code}:{(row.Scale < 0f ? '-' : '+')}",
        _ => throw new InvalidOperationException($"a {row.Device} row is not the player's to bind"),
    };

    private static InputBinding Row(ControlEntry entry, BindingFamily family, string token)
    {
        var fields = token.Split(':');
        var kind = fields[0];
        var keys = family == BindingFamily.KeyboardMouse;
        if (keys ? kind is not ("Key" or "Mouse") : kind is not ("Pad" or "Axis" or "Past"))
        {
            throw new FormatException($"{entry.Id}: '{Shorten(token)}' is no {(keys ? "key or mouse button" : "pad input")}");
        }

        if (keys && entry.KeyControl is null)
        {
            throw new FormatException($"{entry.Id}: keys are not bound here");
        }

        switch (kind)
        {
            case "Key" when fields.Length == 2:
                return InputBinding.ForKey(entry.KeyControl!, Named<Key>(entry, fields[1]));
            case "Mouse" when fields.Length == 2:
                return InputBinding.ForMouse(entry.KeyControl!, Named<MouseButton>(entry, fields[1]));
            case "Pad" when fields.Length == 2 && entry.Kind != ControlKind.Stick:
                return InputBinding.ForPad(entry.PadControl, Named<GamepadButton>(entry, fields[1]));
            case "Axis" when fields.Length is 2 or 3:
                var axis = Named<GamepadAxis>(entry, fields[1]);
                var scale = fields.Length == 3 ? Sign(entry, fields[2]) : 1f;
                var control = entry.Kind == ControlKind.Stick && axis is GamepadAxis.LeftY or GamepadAxis.RightY ? entry.PadControlY! : entry.PadControl;
                return InputBinding.ForPadAxis(control, axis, scale);
            case "Past" when fields.Length == 3 && entry.Kind != ControlKind.Stick:
                return InputBinding.ForPadAxisPast(entry.PadControl, Named<GamepadAxis>(entry, fields[1]),
                    Sign(entry, fields[2]) * ControlBindings.PadAxisButtonTravel);
            default:
                throw new FormatException($"{entry.Id}: '{Shorten(token)}' is not an input this control takes");
        }
    }

    /// <summary>An enum value by its name ("Space", "Alpha7", "RightTrigger"); numbers and lists are refused.</summary>
    private static T Named<T>(ControlEntry entry, string name)
        where T : struct, Enum =>
        name.Length > 0 && char.IsLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit)
            && Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"{entry.Id}: '{Shorten(name)}' is no {typeof(T).Name}");

    private static float Sign(ControlEntry entry, string sign) => sign switch
    {
        "+" => 1f,
        "-" => -1f,
        _ => throw new FormatException($"{entry.Id}: '{Shorten(sign)}' is not + or -"),
    };

    private static string Shorten(string text) =>
        text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…(", text.Length.ToString(CultureInfo.InvariantCulture), ")");
}
