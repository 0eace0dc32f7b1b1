/*
 * Tests rebinding of controls. Each change takes two steps: Offer judges a heard input for a
 * control and says whether it can be bound, clashes, is refused or cancels, and Bind then carries
 * the offer out. Results are checked as the text shown to the player and, in several tests, by
 * giving the resulting table to a game host and feeding it raw input. Each test starts from its
 * own bindings made from the defaults.
 */
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Game.Controls;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Controls;

public sealed class ControlBindingsTests
{
    /// <summary>
    /// Looks up a control by id and throws with that id when there is none, so a renamed control
    /// fails with a clear cause and not as a null later on.
    /// </summary>
    private static ControlEntry Entry(string id) => ControlCatalog.Find(id) ?? throw new InvalidOperationException(id);

    [Fact]
    public void A_new_key_replaces_the_controls_keys_and_keeps_its_pad_button()
    {
        var bindings = new ControlBindings(GameBindings.Default);
        var jump = Entry(ControlNames.Jump);

        var offer = bindings.Offer(jump, HeardInput.OfKey(Key.K));
        Assert.Equal(BindOfferKind.Bind, offer.Kind);
        bindings.Bind(jump, offer);

        Assert.Equal("K", bindings.Describe(jump, BindingFamily.KeyboardMouse));
        Assert.Equal("A", bindings.Describe(jump, BindingFamily.Pad));
        Assert.False(bindings.IsDefault);
        using var host = new GameHost(new HostOptions { Bindings = bindings.Table });
        // Space is tried first and released before K is pressed, so the two checks cannot affect
        // each other.
        host.Input.SetKey(Key.Space, true);
        host.Frame(1f / 60f);
        Assert.False(host.Input.GetButton(ControlNames.Jump), "the old key still jumps");
        host.Input.SetKey(Key.Space, false);
        host.Input.SetKey(Key.K, true);
        host.Frame(1f / 60f);
        Assert.True(host.Input.GetButton(ControlNames.Jump));
    }

    [Fact]
    public void A_key_that_drives_another_control_is_a_clash_and_the_swap_exchanges_them()
    {
        var bindings = new ControlBindings(GameBindings.Default);
        var jump = Entry(ControlNames.Jump);
        var crouch = Entry(ControlNames.Crouch);

        var offer = bindings.Offer(jump, HeardInput.OfKey(Key.C));
        Assert.Equal(BindOfferKind.Clash, offer.Kind);
        Assert.Same(crouch, offer.Other);
        // Jump still shows Space here: making an offer changes nothing until it is bound.
        Assert.Equal("Space", bindings.Describe(jump, BindingFamily.KeyboardMouse));

        bindings.Bind(jump, offer);

        Assert.Equal("C", bindings.Describe(jump, BindingFamily.KeyboardMouse));
        Assert.Equal("Space", bindings.Describe(crouch, BindingFamily.KeyboardMouse));
        using var host = new GameHost(new HostOptions { Bindings = bindings.Table });
        host.Input.SetKey(Key.C, true);
        host.Frame(1f / 60f);
        Assert.True(host.Input.GetButton(ControlNames.Jump));
        Assert.False(host.Input.GetButton(ControlNames.Crouch));
    }

    [Fact]
    public void A_swap_takes_only_the_clashing_key_from_a_control_with_two()
    {
        var bindings = new ControlBindings(GameBindings.Default);
        var jump = Entry(ControlNames.Jump);
        var forward = Entry(ControlNames.Forward);

        // Up is one of the two keys of Forward. Jump takes it and hands over Space, which fills
        // the freed place beside W.
        bindings.Bind(jump, bindings.Offer(jump, HeardInput.OfKey(Key.Up)));

        Assert.Equal("Up", bindings.Describe(jump, BindingFamily.KeyboardMouse));
        Assert.Equal("W / Space", bindings.Describe(forward, BindingFamily.KeyboardMouse));
    }

    [Fact]
    public void Moving_the_other_stick_for_the_move_line_swaps_the_sticks()
    {
        var bindings = new ControlBindings(GameBindings.Default);
        var move = Entry("Move Stick");
        var look = Entry("Look Stick");

        // One axis pushed in one direction stands for the whole stick: the swap below moves both
        // axes.
        var offer = bindings.Offer(move, HeardInput.OfPadAxis(GamepadAxis.RightY, -1));
        Assert.Equal(BindOfferKind.Clash, offer.Kind);
        Assert.Same(look, offer.Other);
        bindings.Bind(move, offer);

        Assert.Equal("Right stick", bindings.Describe(move, BindingFamily.Pad));
        Assert.Equal("Left stick", bindings.Describe(look, BindingFamily.Pad));
        using var host = new GameHost(new HostOptions { Bindings = bindings.Table });
        host.Input.SetGamepadAxis(GamepadAxis.RightY, -0.8f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.6f);
        host.Frame(1f / 60f);
        // The vertical axis changes sign on its way through the table, so -0.8 from the stick
        // reads as 0.8, while the horizontal one keeps its sign.
        Assert.Equal(0.8f, host.Input.GetAxis(ControlNames.JoystickMoveY), 4);
        Assert.Equal(0.6f, host.Input.GetAxis(ControlNames.JoystickLookX), 4);
        // The left stick is pushed sideways but now feeds looking, so sideways movement must stay
        // at zero.
        Assert.Equal(0f, host.Input.GetAxis(ControlNames.JoystickMoveX));
    }

    [Fact]
    public void Fire_swapped_onto_the_melee_bumper_leaves_the_trigger_striking()
    {
        var bindings = new ControlBindings(GameBindings.Default);
        var fire = Entry(ControlNames.Fire);
        var melee = Entry(ControlNames.MeleeAttack);

        var offer = bindings.Offer(fire, HeardInput.OfPad(GamepadButton.RightBumper));
        Assert.Same(melee, offer.Other);
        bindings.Bind(fire, offer);

        Assert.Equal("RB", bindings.Describe(fire, BindingFamily.Pad));
        Assert.Equal("RT", bindings.Describe(melee, BindingFamily.Pad));
        Assert.Equal("Left mouse", bindings.Describe(fire, BindingFamily.KeyboardMouse));
        using var host = new GameHost(new HostOptions { Bindings = bindings.Table });
        host.Input.SetGamepadButton(GamepadButton.RightBumper, true);
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        host.Frame(1f / 60f);
        // Fire on the pad is read as an axis and melee as a button, so the swap has to convert
        // both ways: the bumper must give an axis value, and the trigger pulled to 0.9 must count
        // as a button press.
        Assert.True(host.Input.GetAxis(ControlNames.XboxRTrigger) > 0.1f, "the bumper pulls the fire trigger");
        Assert.True(host.Input.GetButtonDown(ControlNames.MeleeAttack), "the trigger strikes");
    }

    /// <summary>
    /// Each row holds a control, an input and the expected answer. Escape cancels for buttons and
    /// sticks alike. The look stick takes no key, pad button or trigger, and jump takes no stick
    /// movement. Reload is refused E, although keys of other controls can elsewhere be swapped.
    /// </summary>
    public static TheoryData<string, HeardInput, BindOfferKind> Refusals() => new()
    {
        { ControlNames.Jump, HeardInput.OfKey(Key.Escape), BindOfferKind.Cancel },
        { "Look Stick", HeardInput.OfKey(Key.Escape), BindOfferKind.Cancel },
        { ControlNames.Jump, HeardInput.OfKey(Key.F12), BindOfferKind.Refuse },
        { ControlNames.Reload, HeardInput.OfKey(Key.E), BindOfferKind.Refuse },
        { ControlNames.Jump, HeardInput.OfPad(GamepadButton.DpadUp), BindOfferKind.Refuse },
        { "Look Stick", HeardInput.OfKey(Key.K), BindOfferKind.Refuse },
        { "Look Stick", HeardInput.OfPad(GamepadButton.South), BindOfferKind.Refuse },
        { "Look Stick", HeardInput.OfPadAxis(GamepadAxis.LeftTrigger, 1), BindOfferKind.Refuse },
        { ControlNames.Jump, HeardInput.OfPadAxis(GamepadAxis.LeftY, -1), BindOfferKind.Refuse },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Escape_cancels_and_inputs_a_control_cannot_take_are_refused_without_a_change(string id, HeardInput heard, BindOfferKind kind)
    {
        var bindings = new ControlBindings(GameBindings.Default);
        var entry = Entry(id);

        var offer = bindings.Offer(entry, heard);
        // The offer is bound even though it was cancelled or refused, to prove that Bind ignores
        // such offers and leaves the defaults as they were.
        bindings.Bind(entry, offer);

        Assert.Equal(kind, offer.Kind);
        Assert.False(string.IsNullOrWhiteSpace(offer.Message));
        Assert.True(bindings.IsDefault);
    }

    [Fact]
    public void E_stays_on_use_when_use_takes_another_key_and_comes_back_without_a_second_row()
    {
        var bindings = new ControlBindings(GameBindings.Default);
        var use = Entry(ControlNames.Use);
        var reload = Entry(ControlNames.Reload);

        // R belongs to Reload, but this is no plain exchange: E stays with Use, so Reload gets
        // nothing back and shows a dash.
        bindings.Bind(use, bindings.Offer(use, HeardInput.OfKey(Key.R)));
        Assert.Equal("R / E", bindings.Describe(use, BindingFamily.KeyboardMouse));
        Assert.Equal("—", bindings.Describe(reload, BindingFamily.KeyboardMouse));

        bindings.Bind(use, bindings.Offer(use, HeardInput.OfKey(Key.E)));
        Assert.Equal("E", bindings.Describe(use, BindingFamily.KeyboardMouse));
        // E was kept while R was bound, so binding it again could add a duplicate; just one row
        // may use it.
        Assert.Single(bindings.Table.Rows, r => r.Uses(Key.E));
    }

    [Fact]
    public void Reset_puts_every_control_back_and_the_table_reads_as_the_defaults()
    {
        var bindings = new ControlBindings(GameBindings.Default);
        // The three changes differ in kind. C is taken from Crouch by a swap, K moves Reload off
        // R, and R then goes to Use, which keeps E as well. Reset has to undo them all, including
        // the side effect on Crouch.
        foreach (var (id, key) in new[] { (ControlNames.Jump, Key.C), (ControlNames.Reload, Key.K), (ControlNames.Use, Key.R) })
        {
            bindings.Bind(Entry(id), bindings.Offer(Entry(id), HeardInput.OfKey(key)));
        }

        bindings.ResetAll();

        Assert.True(bindings.IsDefault);
        // Both sides are sorted by their text because rebinding may leave the rows in another
        // order; only the set of rows has to match.
        Assert.Equal(
            GameBindings.Default.Rows.OrderBy(r => r.ToString(), StringComparer.Ordinal),
            bindings.Table.Rows.OrderBy(r => r.ToString(), StringComparer.Ordinal));
    }

    [Fact]
    public void Every_control_of_the_list_shows_a_binding_on_some_device()
    {
        var bindings = new ControlBindings(GameBindings.Default);
        foreach (var entry in ControlCatalog.Entries)
        {
            var shown = ControlBindings.Families.Select(f => bindings.Describe(entry, f)).ToList();
            // A dash is what Describe gives for a device without a binding. One family may show
            // it, but not all of them.
            Assert.Contains(shown, s => s != "—");
        }
    }
}
