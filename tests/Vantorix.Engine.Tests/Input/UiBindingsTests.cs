/*
 * Checks that the default table serves the controls that widgets read and leaves game keys
 * unbound, and that a host uses the table from its options in place of the defaults.
 */
using Vantorix.Engine.Input;

namespace Vantorix.Engine.Tests.Input;

public sealed class UiBindingsTests
{
    /// <summary>
    /// Spreads the engine's own list into test cases, so a control added there is tested too.
    /// </summary>
    public static TheoryData<string> EveryWidgetControl() => [.. UiControlNames.All];

    [Theory]
    [MemberData(nameof(EveryWidgetControl))]
    public void Every_control_the_widgets_read_has_a_default_binding(string control)
    {
        Assert.True(InputBindings.Default.Binds(control), $"'{control}' has no default binding");
    }

    [Fact]
    public void The_engine_binds_no_game_key_of_its_own()
    {
        // Escape is a game's back or pause key, and letters belong to the game's controls.
        Assert.False(InputBindings.Default.Uses(Key.Escape));
        // The comparison goes by the numeric order of Key, so inserting or reordering members
        // changes what this covers.
        Assert.DoesNotContain(InputBindings.Default.Rows, r => r.Device == InputDevice.Key && r.Code <= (int)Key.Z);
    }

    [Fact]
    public void A_host_starts_with_the_table_its_options_name()
    {
        var table = new InputBindings([InputBinding.ForKey("Wave", Key.K)]);
        using var host = new GameHost(new HostOptions { Bindings = table });
        host.Input.SetKey(Key.K, true);
        // Enter is pressed as well to show that the given table is not merged with the defaults:
        // Submit has no row in it and must stay off.
        host.Input.SetKey(Key.Enter, true);

        host.Frame(1f / 60f);

        Assert.Same(table, host.Input.Bindings);
        Assert.True(host.Input.GetButton("Wave"));
        Assert.False(host.Input.GetButton(UiControlNames.Submit));
    }
}
