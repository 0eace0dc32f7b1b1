/*
 * Guards the default binding table from two sides. Some tests read its rows directly, to find
 * controls without a binding and inputs shared by two mission actions. Others load the table into
 * a GameHost, press one device input, run a frame and ask for the control by name.
 */
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Mission;

public sealed class GameBindingsTests
{
    /// <summary>
    /// Joins the three name lists, so a control added to one of them becomes a test case without a
    /// change here.
    /// </summary>
    public static TheoryData<string> EveryControl() =>
        [.. ControlNames.Buttons, .. ControlNames.Axes, .. UiControlNames.All];

    [Theory]
    [MemberData(nameof(EveryControl))]
    public void Every_control_the_game_reads_has_a_binding(string control)
    {
        Assert.True(GameBindings.Default.Binds(control), $"'{control}' has no binding");
    }

    [Fact]
    public void No_key_or_mouse_button_starts_two_game_actions()
    {
        // Panel navigation shares the arrow keys with walking: that overlap is meant, since walking stands
        // still while a panel is up. Two mission actions on one key would be a slip.
        var ui = new HashSet<string>(UiControlNames.All);
        // The or belongs to the pattern, so the panel filter applies to keys and mouse buttons
        // alike. Distinct lets one control have several rows for the same input; only different
        // controls count as a clash.
        var clashes = GameBindings.Default.Rows
            .Where(r => r.Device is InputDevice.Key or InputDevice.MouseButton && !ui.Contains(r.Control))
            .GroupBy(r => (r.Device, r.Code))
            .Where(g => g.Select(r => r.Control).Distinct().Count() > 1)
            .Select(g => string.Join(" + ", g.Select(r => r.Control)))
            .ToList();

        Assert.Empty(clashes);
    }

    [Fact]
    public void No_pad_button_starts_two_mission_actions()
    {
        // A and B also submit and cancel on panels (walking stands still while one is up); two mission
        // actions on one button, such as reloading at every door, would be a slip.
        var ui = new HashSet<string>(UiControlNames.All);
        // Grouping by code alone is enough, since the filter leaves a single device.
        var clashes = GameBindings.Default.Rows
            .Where(r => r.Device is InputDevice.GamepadButton && !ui.Contains(r.Control))
            .GroupBy(r => r.Code)
            .Where(g => g.Select(r => r.Control).Distinct().Count() > 1)
            .Select(g => string.Join(" + ", g.Select(r => r.Control)))
            .ToList();

        Assert.Empty(clashes);
    }

    [Theory]
    [InlineData(GamepadButton.South, "Jump")]
    [InlineData(GamepadButton.West, "Reload")]
    [InlineData(GamepadButton.North, "Use")]
    [InlineData(GamepadButton.Back, "Main Menu")]
    [InlineData(GamepadButton.Start, "Pause")]
    public void The_pad_defaults_are_where_players_expect_them(GamepadButton button, string control)
    {
        using var host = new GameHost(new HostOptions { Bindings = GameBindings.Default });
        // The button goes down before the frame, because the control's state is read after that
        // frame has taken the input in.
        host.Input.SetGamepadButton(button, true);

        host.Frame(1f / 60f);

        Assert.True(host.Input.GetButton(control));
    }

    [Fact]
    public void Tab_is_left_to_the_level_and_Escape_only_pauses()
    {
        Assert.False(GameBindings.Default.Uses(Key.Tab));
        // Compares the whole list, so a second control on Escape fails just as a missing Pause
        // would.
        Assert.Equal(["Pause"], GameBindings.Default.Rows.Where(r => r.Uses(Key.Escape)).Select(r => r.Control));
    }

    [Theory]
    [InlineData(Key.W, "Forward")]
    [InlineData(Key.Space, "Jump")]
    [InlineData(Key.LeftShift, "Sprint")]
    [InlineData(Key.C, "Crouch")]
    [InlineData(Key.Z, "Prone")]
    [InlineData(Key.E, "Use")]
    [InlineData(Key.R, "Reload")]
    [InlineData(Key.G, "Throw Grenade")]
    [InlineData(Key.V, "Melee Attack")]
    [InlineData(Key.B, "Fire Mode")]
    [InlineData(Key.Escape, "Pause")]
    [InlineData(Key.Alpha0, "Select Weapon 0")]
    [InlineData(Key.Enter, "Submit")]
    public void The_defaults_are_where_players_expect_them(Key key, string control)
    {
        // The host starts with nothing pressed, so the control can only come from the key set
        // below.
        using var host = new GameHost(new HostOptions { Bindings = GameBindings.Default });
        host.Input.SetKey(key, true);

        host.Frame(1f / 60f);

        Assert.True(host.Input.GetButton(control));
    }
}
