/*
 * Checks the default binding table against the control names and keys a game relies on. Most tests
 * query the table directly through Uses, Binds and Rows; the last one presses a key on a host and
 * runs a frame, so it also covers the way from key state to named control.
 */
using Vantorix.Engine.Input;

namespace Vantorix.Engine.Tests.Input;

public sealed class DefaultBindingsTests
{
    public static TheoryData<string> EveryControl()
    {
        var data = new TheoryData<string>();
        // Buttons and axes are joined into one list, so a name added to either one is tested
        // without a change here.
        foreach (var name in ControlNames.Buttons.Concat(ControlNames.Axes))
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Escape)]
    public void The_keys_the_game_reads_itself_are_never_bound(Key key)
    {
        Assert.False(InputBindings.Default.Uses(key));
    }

    [Theory]
    [MemberData(nameof(EveryControl))]
    public void Every_control_the_game_reads_has_a_default_binding(string control)
    {
        Assert.True(InputBindings.Default.Binds(control), $"'{control}' has no default binding");
    }

    [Fact]
    public void No_key_or_mouse_button_starts_two_game_actions()
    {
        // Menu navigation shares the arrow keys with walking, and axes share keys with the direction
        // buttons; those overlaps are meant. Two game actions on one key would be a slip.
        var uiOnly = new HashSet<string>(["Submit", "Cancel", "Navigate Up", "Navigate Down", "Navigate Left", "Navigate Right"]);
        // The pattern takes in both device kinds before the && applies, so menu controls are
        // dropped for keys and mouse buttons alike.
        var clashes = InputBindings.Default.Rows
            .Where(r => r.Device is InputDevice.Key or InputDevice.MouseButton && !uiOnly.Contains(r.Control))
            .GroupBy(r => (r.Device, r.Code))
            .Where(g => g.Select(r => r.Control).Distinct().Count() > 1)
            .Select(g => string.Join(" + ", g.Select(r => r.Control)))
            .ToList();

        Assert.Empty(clashes);
    }

    [Theory]
    [InlineData(Key.W, "Forward")]
    [InlineData(Key.Space, "Jump")]
    [InlineData(Key.LeftShift, "Sprint")]
    [InlineData(Key.R, "Reload")]
    [InlineData(Key.F, "Use")]
    [InlineData(Key.Alpha0, "Select Weapon 0")]
    [InlineData(Key.Enter, "Submit")]
    public void The_defaults_are_where_players_expect_them(Key key, string control)
    {
        using var host = new GameHost();
        host.Input.SetKey(key, true);

        // The key is set before the frame runs, and the control is read after it.
        host.Frame(1f / 60f);

        Assert.True(host.Input.GetButton(control));
    }
}
