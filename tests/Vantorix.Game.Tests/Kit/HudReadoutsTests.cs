/*
 * Checks that the HUD help line follows the input device in use. A pad button switches the text to
 * pad names, and a key press switches it back.
 */
using Vantorix.Engine.Input;
using Vantorix.Engine.UI;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Kit;

public sealed class HudReadoutsTests
{
    [Fact]
    public void The_help_line_names_the_keys_and_turns_to_the_pads_buttons_while_a_pad_is_in_use()
    {
        using var run = new PlayerHost();
        // The search includes inactive objects because the line may start hidden; it is switched
        // on next so that its text gets updated.
        var help = run.Host.Objects.FindIncludingInactive("HelpText")!.GetComponent<TextLabel>()!;
        help.GameObject.SetActive(true);
        run.Frames(2);
        Assert.Equal(
            "WASD move · Left Shift sprint · Space jump · C crouch · Z prone · Q/X lean · E use · R reload · G grenade · V melee · Esc pause · F1 help",
            help.Text);

        run.Devices.SetGamepadButton(GamepadButton.East, true);
        run.Frame();
        run.Devices.SetGamepadButton(GamepadButton.East, false);
        run.Frame();
        Assert.Equal("Left stick move · RT fire · LT aim · A jump · B crouch · Left stick press sprint · Y use · X reload · LB grenade · RB melee · Start pause · Back menu",
            help.Text);

        // This key is not named in the help line, so it shows that any keyboard use can bring the
        // key names back, not just a listed action.
        run.Tap(Key.N);
        Assert.StartsWith("WASD move", help.Text, StringComparison.Ordinal);
    }
}
