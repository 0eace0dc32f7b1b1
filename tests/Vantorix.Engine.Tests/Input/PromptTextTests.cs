/*
 * Checks how prompt templates turn control names in braces into the names of keys and buttons. The
 * static Format is tested with a table and a device flag given outright. A PromptText object takes
 * both from the live input, so its test changes the active device and then the table between calls
 * to For.
 */
using Vantorix.Engine.Input;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.Input;

public sealed class PromptTextTests
{
    /// <summary>
    /// Pause lists its pad row first and Use its key row first, so the right answer must come from
    /// the device asked for, not from row order.
    /// </summary>
    private static readonly InputBindings Table = new(
    [
        InputBinding.ForKey("Use", Key.E),
        InputBinding.ForPad("Use", GamepadButton.West),
        InputBinding.ForKey("Sprint", Key.LeftShift),
        InputBinding.ForPad("Pause", GamepadButton.Start),
        InputBinding.ForKey("Pause", Key.Escape),
        InputBinding.ForMouse("Fire", MouseButton.Left),
        InputBinding.ForPadAxis("Move X", GamepadAxis.LeftX),
    ]);

    /// <summary>
    /// Sprint has no pad row and falls back to its key; an unbound control shows its own name; a
    /// brace that is never closed leaves the text as it was.
    /// </summary>
    [Theory]
    [InlineData("[{Use}] Enter", false, "[E] Enter")]
    [InlineData("[{Use}] Enter", true, "[X] Enter")]
    [InlineData("{Pause} pause", false, "Esc pause")]
    [InlineData("{Pause} pause", true, "Start pause")]
    [InlineData("{Fire} fire", false, "Left mouse fire")]
    [InlineData("{Move X} move", true, "Left stick move")]
    [InlineData("{Sprint} sprint", true, "Left Shift sprint")]
    [InlineData("{Nothing} here", false, "Nothing here")]
    [InlineData("no controls {at all", false, "no controls {at all")]
    public void Each_control_is_named_by_its_binding_on_the_device_asked_for_or_else_the_other(string template, bool pad, string expected) =>
        Assert.Equal(expected, PromptText.Format(template, Table, pad));

    [Fact]
    public void The_prompt_follows_the_device_in_use_and_a_new_binding_table_and_asking_again_allocates_nothing()
    {
        using var host = new GameHost(new HostOptions { Bindings = Table });
        // The first template is for keyboard and mouse, the second for the pad. Their different
        // wording shows which one was used.
        var prompt = new PromptText("[{Use}] Enter", "[{Use}] Go in");
        host.Frame(1f / 60f);
        Assert.Equal("[E] Enter", prompt.For(host.Input));

        // North has no row in this table, yet pressing it switches the device: the scheme follows
        // the button, not a binding.
        host.Input.SetGamepadButton(GamepadButton.North, true);
        host.Frame(1f / 60f);
        Assert.Equal("[X] Go in", prompt.For(host.Input));
        // Neither device nor table changes during these 100 calls, so the text made by the call
        // above can be handed out again.
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                _ = prompt.For(host.Input);
            }
        }));

        host.Input.Bindings = new InputBindings([InputBinding.ForPad("Use", GamepadButton.South)]);
        // No frame runs after the table is replaced, so For itself has to notice the new table and
        // not return the text it kept.
        Assert.Equal("[A] Go in", prompt.For(host.Input));
    }
}
