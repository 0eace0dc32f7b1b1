/*
 * Checks the key table in both directions: each engine key except None needs its own non-zero
 * raylib code that reads back as the same key, and chosen raw codes must read as expected.
 */
using Vantorix.Desktop.Input;
using Vantorix.Engine.Input;

namespace Vantorix.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_key_has_its_own_raylib_key_and_maps_back_to_itself()
    {
        // Through reflection: the tests do not reference raylib, only the desktop does.
        var toRaylib = typeof(KeyMap).GetMethod(nameof(KeyMap.ToRaylib))!;
        var seen = new Dictionary<int, Key>();
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            // The null target calls a static method, and the conversion turns the boxed result
            // into a number without naming its raylib type.
            var code = Convert.ToInt32(toRaylib.Invoke(null, [key]), System.Globalization.CultureInfo.InvariantCulture);

            Assert.True(code != 0, $"{key} has no raylib key");
            Assert.False(seen.TryGetValue(code, out var other), $"{key} and {other} share raylib key {code}");
            seen.Add(code, key);
            Assert.Equal(key, KeyMap.FromRaylibKey(code));
        }
    }

    /// <summary>
    /// 257 and 335 both read as Enter, so reading is many to one, while codes without a key give
    /// None.
    /// </summary>
    [Theory]
    [InlineData(65, Key.A)]
    [InlineData(48, Key.Alpha0)]
    [InlineData(257, Key.Enter)]
    [InlineData(335, Key.Enter)]
    [InlineData(301, Key.F12)]
    [InlineData(96, Key.Backquote)]
    [InlineData(0, Key.None)]
    [InlineData(9999, Key.None)]
    public void Raylib_key_codes_read_as_the_engine_keys_with_the_keypad_enter_as_enter(int code, Key expected)
    {
        Assert.Equal(expected, KeyMap.FromRaylibKey(code));
    }
}
