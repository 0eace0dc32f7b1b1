using Raylib_cs;
using Vantorix.Engine.Input;

namespace Vantorix.Desktop.Input;

/// <summary>Which raylib keys stand for each of the engine's keys (Enter also answers to the keypad's Enter).</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] Primary = Build();
    private static readonly Key[] FromRaylib = BuildReverse();

    /// <summary>Every engine key with its raylib key, <see cref="Key.None"/> left out.</summary>
    public static ReadOnlySpan<KeyboardKey> Keys => Primary;

    /// <summary>The raylib key for an engine key; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>.</summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Backquote => KeyboardKey.Grave,
        Key.Delete => KeyboardKey.Delete,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Insert => KeyboardKey.Insert,
        _ => KeyboardKey.Null,
    };

    /// <summary>Whether the key is held, counting the keypad twin where there is one.</summary>
    public static bool IsDown(Key key) =>
        Raylib.IsKeyDown(Primary[(int)key]) || (key == Key.Enter && Raylib.IsKeyDown(KeyboardKey.KpEnter));

    /// <summary>The engine key a raylib key stands for; <see cref="Key.None"/> when none.</summary>
    public static Key FromRaylibKey(int raylibKey) =>
        raylibKey == (int)KeyboardKey.KpEnter ? Key.Enter
        : raylibKey > 0 && raylibKey < FromRaylib.Length ? FromRaylib[raylibKey] : Key.None;

    private static Key[] BuildReverse()
    {
        var table = new Key[Primary.Max(k => (int)k) + 1];
        for (var i = 1; i < Primary.Length; i++)
        {
            table[(int)Primary[i]] = (Key)i;
        }

        return table;
    }

    private static KeyboardKey[] Build()
    {
        var values = Enum.GetValues<Key>();
        var table = new KeyboardKey[values.Max(k => (int)k) + 1];
        foreach (var key in values)
        {
            table[(int)key] = ToRaylib(key);
        }

        return table;
    }
}
