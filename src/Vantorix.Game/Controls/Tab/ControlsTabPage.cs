using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Controls.Tab;

/// <summary>
/// The Controls tab at play: shows each control's inputs by name, turns the list's pages, switches
/// between the bindings and the look and pad settings, and runs a rebinding — pick a control's keyboard
/// or pad button, press the new input, answer a clash — storing every change at once, so it drives the
/// game at once and on the next run.
/// </summary>
public sealed partial class ControlsTabPage : Component
{
    /// <summary>"BINDINGS" and "LOOK &amp; PAD".</summary>
    [Required]
    public Button[] sectionButtons = [];

    /// <summary>The two sections, in the buttons' order.</summary>
    [Required]
    public GameObject[] sections = [];

    /// <summary>The list's rows, top down; each page shows the next controls on them.</summary>
    [Required]
    public GameObject[] rows = [];

    /// <summary>Each row's caption.</summary>
    [Required]
    public TextLabel[] captions = [];

    /// <summary>Each row's keyboard and mouse button.</summary>
    [Required]
    public Button[] keyButtons = [];

    /// <summary>Each row's pad button.</summary>
    [Required]
    public Button[] padButtons = [];

    /// <summary>The keyboard column's heading, lit while the keyboard and mouse are in use.</summary>
    [Required]
    public TextLabel? keysHeader;

    /// <summary>The pad column's heading, lit while the pad is in use.</summary>
    [Required]
    public TextLabel? padHeader;

    /// <summary>"1 / 7".</summary>
    [Required]
    public TextLabel? pageText;

    /// <summary>What the last change did, or why a press was refused.</summary>
    [Required]
    public TextLabel? statusText;

    /// <summary>The cover shown while a new input is awaited or a clash is asked about.</summary>
    [Required]
    public GameObject? prompt;

    [Required]
    public TextLabel? promptText;

    [Required]
    public TextLabel? promptHint;

    /// <summary>Shown for a clash only.</summary>
    [Required]
    public Button? swapButton;

    /// <summary>Shown for a clash only.</summary>
    [Required]
    public Button? cancelButton;

    private PlayerBindings? _player;
    private int _shownVersion = -1;
    private int _page;
    private InputScheme? _shownScheme;

    /// <summary>The list's page shown, from 0.</summary>
    public int CurrentPage => _page;

    /// <summary>Pages of the list.</summary>
    public int PageCount => rows.Length == 0 ? 0 : (ControlCatalog.Entries.Count + rows.Length - 1) / rows.Length;

    /// <summary>The row showing <paramref name="entry"/> on the page shown, or -1 when it is on another page.</summary>
    public int RowOf(ControlEntry entry)
    {
        for (var row = 0; row < rows.Length; row++)
        {
            if (EntryAt(row) == entry)
            {
                return row;
            }
        }

        return -1;
    }

    /// <summary>Shows section <paramref name="section"/>: 0 the bindings, 1 the look and pad settings.</summary>
    public void ShowSection(int section)
    {
        if (section < 0 || section >= sections.Length || Busy)
        {
            return;
        }

        for (var i = 0; i < sections.Length; i++)
        {
            sections[i].SetActive(i == section);
            sectionButtons[i].Normal = i == section ? Menu.Scene.MenuWidgets.PrimaryNormal : UiPalette.ButtonNormal;
            sectionButtons[i].Hover = i == section ? Menu.Scene.MenuWidgets.PrimaryHover : UiPalette.ButtonHover;
        }
    }

    /// <summary>Turns the list by <paramref name="step"/> pages, wrapping round.</summary>
    public void TurnPage(int step)
    {
        var count = PageCount;
        if (Busy || count == 0)
        {
            return;
        }

        _page = (((_page + step) % count) + count) % count;
        pageText!.Text = $"{_page + 1} / {count}";
        ShowBindings();
    }

    /// <summary>Every control back to its default inputs, stored at once.</summary>
    public void ResetBindings()
    {
        if (Busy)
        {
            return;
        }

        Player.Bindings.ResetAll();
        Player.Save();
        statusText!.Text = "Every control is back to its default inputs";
    }

    protected override void OnCreate()
    {
        ShowSection(0);
        TurnPage(0);
        ShowBindings();
    }

    protected override void OnUpdate()
    {
        RunPrompt();
        if (Player.Bindings.Version != _shownVersion)
        {
            ShowBindings();
        }

        var scheme = Host.Input.ActiveScheme;
        if (scheme != _shownScheme)
        {
            // The column of the device in hand stands out: those are the prompts the player will see.
            _shownScheme = scheme;
            keysHeader!.Color = scheme == InputScheme.KeyboardMouse ? UiPalette.Accent : UiPalette.TextMuted;
            padHeader!.Color = scheme == InputScheme.Gamepad ? UiPalette.Accent : UiPalette.TextMuted;
        }
    }

    // Leaving the tab (or the window closing) ends a rebinding unfinished: nothing changes.
    protected override void OnDisable() => EndPrompt(null);

    private PlayerBindings Player => _player ??= PlayerBindings.Of(Host);

    /// <summary>The control on row <paramref name="row"/> of the page shown; null past the list's end.</summary>
    private ControlEntry? EntryAt(int row)
    {
        var index = (_page * rows.Length) + row;
        var entries = ControlCatalog.Entries;
        return row >= 0 && row < rows.Length && index < entries.Count ? entries[index] : null;
    }

    /// <summary>Writes the page's controls and their input names on the rows; a row past the list's end is hidden.</summary>
    private void ShowBindings()
    {
        var bindings = Player.Bindings;
        _shownVersion = bindings.Version;
        for (var row = 0; row < rows.Length; row++)
        {
            var entry = EntryAt(row);
            rows[row].SetActive(entry is not null);
            if (entry is null)
            {
                continue;
            }

            captions[row].Text = entry.Label.ToUpperInvariant();
            keyButtons[row].Text = bindings.Describe(entry, BindingFamily.KeyboardMouse);
            padButtons[row].Text = bindings.Describe(entry, BindingFamily.Pad);
        }
    }
}
