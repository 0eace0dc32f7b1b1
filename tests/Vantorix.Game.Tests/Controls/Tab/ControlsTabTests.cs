/*
 * Drives the settings window's controls tab with simulated taps, keys and sticks, then checks what
 * the tab shows, what it stores and what the game's input does. Most tests open the tab with
 * OpenControls, get a row's button name from Keys or Pad, tap it to raise the prompt and answer
 * with an input. Keys and Pad both go through Cell, which may turn the list's page, so a name
 * holds only while that page stays in view. Two tests run inside a mission instead, to show that a
 * rebound key reaches the player.
 */
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Storage;
using Vantorix.Engine.UI;
using Vantorix.Game.Controls;
using Vantorix.Game.Controls.Tab;
using Vantorix.Game.Tests.Menu;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Controls.Tab;

public sealed class ControlsTabTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder, and Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vantorix-controls-").FullName;

    /// <summary>
    /// Walks the menu as far as the controls tab and asserts that the list is in view, so a broken
    /// path fails here and not in a later, less telling check. The ad is dismissed before the tab
    /// is tapped. The caller owns the returned host and disposes it.
    /// </summary>
    private static MenuHost OpenControls(PreferenceStore? store = null)
    {
        var m = MenuHost.Ready(store);
        m.TapButton("SettingsButton");
        m.DismissAd();
        m.TapButton("SettingsTabControls");
        Assert.True(m.Shown("ControlsBindings"));
        return m;
    }

    /// <summary>Presses a key and lets it go, a frame each, as a player's tap.</summary>
    private static void TapKey(MenuHost m, Key key)
    {
        m.Host.Input.SetKey(key, true);
        m.Host.Frame(MenuHost.Frame);
        m.Host.Input.SetKey(key, false);
        m.Host.Frame(MenuHost.Frame);
    }

    /// <summary>
    /// Turns the list's pages with its buttons until the control is in view, as a player looks for it, and
    /// names its button of <paramref name="family"/>.
    /// </summary>
    private static string Cell(GameHost host, Action<string> tap, string id, BindingFamily family)
    {
        var tab = host.Objects.FindComponent<ControlsTabPage>()!;
        var entry = ControlCatalog.Find(id)!;
        // The page in view is looked at before any tap, and the bound allows one look more than
        // there are pages: with 3 pages it looks 4 times before it throws. An unknown control
        // therefore ends in an exception, not an endless loop.
        for (var i = 0; i <= tab.PageCount; i++)
        {
            // A negative row means the control is not on the page now in view. A row number
            // belongs to that page alone, so the button name made from it does too.
            var row = tab.RowOf(entry);
            if (row >= 0)
            {
                return ControlsTabBuilder.ButtonName(row, family);
            }

            tap("BindNext");
        }

        throw new InvalidOperationException($"'{id}' is on no page");
    }

    /// <summary>
    /// Gives the name of the button, not its text; pass it to Shows for the text or to TapButton to
    /// start a rebinding.
    /// </summary>
    private static string Keys(MenuHost m, string id) => Cell(m.Host, m.TapButton, id, BindingFamily.KeyboardMouse);

    private static string Pad(MenuHost m, string id) => Cell(m.Host, m.TapButton, id, BindingFamily.Pad);

    private static TextLabel Label(MenuHost m, string name) => m.Host.Objects.FindIncludingInactive(name)!.GetComponent<TextLabel>()!;

    /// <summary>
    /// In calls such as Shows(m, Keys(m, id)) the argument is evaluated first, so the page has
    /// already turned when the text is read.
    /// </summary>
    private static string Shows(MenuHost m, string button) => m.Host.Objects.FindIncludingInactive(button)!.GetComponent<Button>()!.Text;

    /// <summary>
    /// Each call opens the same folder again, which is how a test plays a restart. The clock is
    /// pinned to the Unix epoch, so nothing here depends on the real time.
    /// </summary>
    private PreferenceStorage OpenStorage() => PreferenceStorage.Open(_folder, _ => { }, () => DateTimeOffset.UnixEpoch);

    [Fact]
    public void A_key_rebound_on_the_tab_survives_a_restart_and_jumps_in_a_mission()
    {
        // The usings close in reverse order, the menu and then the storage, and both are gone
        // before the folder is opened a second time below.
        using (var storage = OpenStorage())
        using (var m = OpenControls(storage.Store))
        {
            m.TapButton(Keys(m, "Jump"));
            Assert.True(m.Shown("BindPrompt"));
            TapKey(m, Key.K);

            Assert.False(m.Shown("BindPrompt"));
            Assert.Equal("K", Shows(m, Keys(m, "Jump")));
            // A key press changes the keyboard side alone; the pad's button for the same control
            // must stay as it was.
            Assert.Equal("A", Shows(m, Pad(m, "Jump")));
        }

        using var again = OpenStorage();
        // The setting is called Bindings in code, yet no key in the reopened store may contain
        // Bind, while the rebinding itself must still load for the mission below.
        Assert.DoesNotContain(again.Store.Snapshot().Keys, k => k.Contains("Bind", StringComparison.Ordinal));
        using var run = new PlayerHost(store: again.Store);
        run.Devices.SetKey(Key.Space, true);
        run.Frame();
        Assert.False(run.Input.jumpPress, "the old key still jumps");
        // Space is released before K goes down, so the jump that follows can only come from K.
        run.Devices.SetKey(Key.Space, false);
        run.Devices.SetKey(Key.K, true);
        run.Frame();
        Assert.True(run.Input.jumpPress && run.Input.jumpHold);
    }

    /// <summary>
    /// By default Space drives Jump and C drives Crouch. Answering Jump's prompt with C clashes:
    /// swapping gives Jump C and Crouch Space, while cancelling leaves both as they were.
    /// </summary>
    [Theory]
    [InlineData(true, "C", "Space")]
    [InlineData(false, "Space", "C")]
    public void A_key_that_drives_another_control_asks_and_the_answer_swaps_or_keeps_both(bool swap, string jump, string crouch)
    {
        using var m = OpenControls();
        m.TapButton(Keys(m, "Jump"));
        TapKey(m, Key.C);

        Assert.True(m.Shown("BindSwap"), "the clash is asked about");
        Assert.Equal("C ALREADY DRIVES CROUCH", m.TextOf("BindPromptText"));
        m.TapButton(swap ? "BindSwap" : "BindCancel");

        Assert.False(m.Shown("BindPrompt"));
        Assert.Equal(jump, Shows(m, Keys(m, "Jump")));
        Assert.Equal(crouch, Shows(m, Keys(m, "Crouch")));
        // The fallback is the empty text, so a setting that was never written and one written
        // empty read alike here.
        var stored = m.Host.Settings.GetText(ControlSettings.Section, "Bindings", string.Empty);
        // A swap stores both changed controls, joined by a bar, because each of them has left its
        // default. A cancelled clash must leave no entry for either.
        Assert.Equal(swap ? "Jump.K=Key:C|Crouch.K=Key:Space" : string.Empty, stored);
        if (swap)
        {
            // Asks the input itself, so the swap is proved to be in force and not just shown on
            // the buttons.
            m.Host.Input.SetKey(Key.C, true);
            m.Host.Frame(MenuHost.Frame);
            Assert.True(m.Host.Input.GetButton("Jump"));
            Assert.False(m.Host.Input.GetButton("Crouch"));
        }
    }

    [Fact]
    public void Escape_cancels_the_prompt_without_closing_the_settings_or_changing_a_binding()
    {
        using var m = OpenControls();
        m.TapButton(Keys(m, "Jump"));

        TapKey(m, Key.Escape);
        // One more frame after the tap, so a settings window that closed a frame late would still
        // be caught.
        m.Host.Frame(MenuHost.Frame);

        Assert.False(m.Shown("BindPrompt"));
        Assert.True(m.Shown("settingsPanel"), "the Escape that cancels does not close the window too");
        Assert.Equal("Space", Shows(m, Keys(m, "Jump")));
        Assert.True(PlayerBindings.Of(m.Host).Bindings.IsDefault);
        Assert.Equal(string.Empty, m.Host.Settings.GetText(ControlSettings.Section, "Bindings", string.Empty));
    }

    [Fact]
    public void The_move_line_takes_the_other_stick_by_swapping_and_a_prompt_left_alone_gives_up()
    {
        using var m = OpenControls();
        var tab = m.Host.Objects.FindComponent<ControlsTabPage>()!;
        m.TapButton(Pad(m, "Move Stick"));

        // A key is not a stick; the prompt says so and waits on.
        TapKey(m, Key.K);
        Assert.True(m.Shown("BindPrompt"));
        // The right stick drives Look Stick by default, so pushing it while Move Stick listens is
        // a clash and brings up the swap question. The axis then returns to rest for a frame
        // before the answer is tapped.
        m.Host.Input.SetGamepadAxis(GamepadAxis.RightY, -0.9f);
        m.Host.Frame(MenuHost.Frame);
        m.Host.Input.SetGamepadAxis(GamepadAxis.RightY, 0f);
        m.Host.Frame(MenuHost.Frame);
        Assert.True(m.Shown("BindSwap"), "the right stick looks: swapping is asked");
        m.TapButton("BindSwap");

        Assert.Equal("Right stick", Shows(m, Pad(m, "Move Stick")));
        Assert.Equal("Left stick", Shows(m, Pad(m, "Look Stick")));

        m.TapButton(Pad(m, "Jump"));
        // Runs half a second past the tab's own ListenSeconds with no input; the prompt must close
        // by itself and leave Jump on A.
        m.Run(tab.ListenSeconds + 0.5f);
        Assert.False(m.Shown("BindPrompt"));
        Assert.Equal("A", Shows(m, Pad(m, "Jump")));
    }

    [Fact]
    public void Reset_puts_every_control_back_and_stores_no_change()
    {
        using var m = OpenControls();
        // Reload is moved from R to K first, and that is checked, so the reset has a real change
        // to undo.
        m.TapButton(Keys(m, "Reload"));
        TapKey(m, Key.K);
        Assert.Equal("K", Shows(m, Keys(m, "Reload")));

        m.TapButton("BindReset");

        Assert.Equal("R", Shows(m, Keys(m, "Reload")));
        Assert.True(PlayerBindings.Of(m.Host).Bindings.IsDefault);
        Assert.Equal(string.Empty, m.Host.Settings.GetText(ControlSettings.Section, "Bindings", string.Empty));
    }

    [Fact]
    public void The_list_names_every_controls_inputs_for_the_keyboard_and_the_pad()
    {
        using var m = OpenControls();
        var names = new List<string>();
        foreach (var entry in ControlCatalog.Entries)
        {
            // Each line pairs the two columns as "Id: keys | pad". A control with nothing on the
            // pad, such as Forward, shows a dash there.
            names.Add($"{entry.Id}: {Shows(m, Keys(m, entry.Id))} | {Shows(m, Pad(m, entry.Id))}");
        }

        Assert.Contains("Fire: Left mouse | RT", names);
        Assert.Contains("Zoom: Right mouse | LT", names);
        Assert.Contains("Forward: W / Up | —", names);
        Assert.Contains("Look Stick: Mouse | Right stick", names);
        Assert.Contains("Sprint: Left Shift | Left stick press", names);
        Assert.Contains("Pause: P / Esc | Start", names);
        Assert.Contains("Use: E | Y", names);
        Assert.Contains("Reload: R | X", names);
        Assert.Contains("Main Menu: M | Back", names);
        Assert.Contains("Select Weapon 0: 0 | —", names);

        // The column of the device in hand is lit.
        Assert.Equal(UiPalette.Accent, Label(m, "BindHeaderKeys").Color);
        // Moving a stick is enough to make the pad the device in hand, with no button pressed; the
        // accent colour must move to its header and the keyboard's must go muted.
        m.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 0.8f);
        m.Host.Frame(MenuHost.Frame);
        Assert.True(m.Shown("BindHeaderPad"));
        Assert.Equal(UiPalette.Accent, Label(m, "BindHeaderPad").Color);
        Assert.Equal(UiPalette.TextMuted, Label(m, "BindHeaderKeys").Color);
    }

    [Fact]
    public void Bindings_that_cannot_be_read_leave_the_defaults_with_one_log_line()
    {
        // The text is written before the host starts, so it is there when bindings are first read.
        // "Spacebar" is not a key name the reader accepts, and Jump must fall back to Space.
        using var run = new PlayerHost(beforeStart: h => h.Settings.SetText(ControlSettings.Section, "Bindings", "Jump.K=Key:Spacebar"));
        run.Frames(3);

        run.Devices.SetKey(Key.Space, true);
        run.Frame();

        Assert.True(run.Input.jumpPress);
        // Several frames have run by now, so a message repeated on each frame would fail the check
        // for a single one.
        Assert.Single(run.Host.Memory.Messages, l => l.Contains("key bindings cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_rebound_behind_the_pause_panel_drives_the_mission_as_soon_as_it_resumes()
    {
        using var run = new PlayerHost();
        run.Tap(Key.Escape);
        run.TapButton("PauseSettingsButton");
        run.TapButton("SettingsTabControls");
        // The name can be used again after the prompt closes, because nothing turns the page in
        // between.
        var jump = Cell(run.Host, run.TapButton, "Jump", BindingFamily.KeyboardMouse);

        run.TapButton(jump);
        run.Tap(Key.K);
        Assert.Equal("K", run.Find<Button>(jump).Text);
        // K is already bound to Jump at this point, yet the press that answered the prompt must
        // not count as a jump.
        Assert.False(run.Input.jumpPress, "the key that answered the prompt did not jump");
        run.TapButton("SettingsCloseButton");
        run.TapButton("ResumeButton");
        run.Frames(2);

        run.Devices.SetKey(Key.K, true);
        run.Frame();
        Assert.True(run.Input.jumpPress);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
