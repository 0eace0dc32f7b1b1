using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Settings;
using Vantorix.Game.Settings.Panel;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Controls.Tab;

/// <summary>
/// Builds the Controls tab's page: a switch between "BINDINGS" ("ControlsShowBindings") and "LOOK &amp; PAD"
/// ("ControlsShowFeel"), and a status line ("ControlsStatus"). The bindings list shows every control of
/// <see cref="ControlCatalog"/> six to a page on the same six rows ("BindRow0" … "BindRow5", turned with
/// "BindPrev"/"BindNext", "BindPageText" saying where), each a caption ("BindRow0Caption") and two
/// buttons naming its inputs, "BindRow0Keys" for the keyboard and mouse and "BindRow0Pad" for the pad;
/// "BindReset" puts every control back. The look and pad section holds the settings rows of
/// <see cref="ControlSettings"/>. A prompt ("BindPrompt") covers the page while a new input is awaited
/// and asks about a clash ("BindSwap", "BindCancel").
/// </summary>
public static class ControlsTabBuilder
{
    /// <summary>Controls on one page of the bindings list.</summary>
    public const int RowsPerPage = 6;

    private const float SwitchHeight = 40f;
    private const float SectionTop = 48f;
    private const float HeaderHeight = 24f;
    private const float RowTop = SectionTop + 28f;
    private const float RowStep = 46f;
    private const float RowHeight = 42f;
    private const float CaptionWidth = 316f;
    private const float EdgeMargin = 16f;
    private const float ColumnGap = 16f;

    private static readonly string[] CurveLabels = ["LINEAR", "SQUARE", "CUBE"];
    private static readonly string[] AssistLabels = ["OFF", "LOW", "HIGH"];

    /// <summary>The object name of row <paramref name="row"/>'s button for <paramref name="family"/>.</summary>
    public static string ButtonName(int row, BindingFamily family) => $"BindRow{row}{(family == BindingFamily.KeyboardMouse ? "Keys" : "Pad")}";

    /// <summary>Fills <paramref name="page"/>.</summary>
    public static void Build(SettingsPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var body = page.Body;
        var tab = body.GameObject.AddComponent<ControlsTabPage>();
        // The two input columns share what the captions leave of the page, so they stay inside the window
        // whatever width the settings window is given.
        var columnKeys = CaptionWidth + 24f;
        var columnWidth = (page.Width - columnKeys - ColumnGap - EdgeMargin) / 2f;
        var columnPad = columnKeys + columnWidth + ColumnGap;

        var showBindings = Action(body, "ControlsShowBindings", "BINDINGS", At(0, 0, 200, SwitchHeight), tab, nameof(ControlsTabPage.ShowSection), 0,
            fontSize: 18f);
        var showFeel = Action(body, "ControlsShowFeel", "LOOK & PAD", At(208, 0, 200, SwitchHeight), tab, nameof(ControlsTabPage.ShowSection), 1,
            fontSize: 18f);
        var status = Text(body, "ControlsStatus", string.Empty, At(424, 0, page.Width - 424, SwitchHeight), 16f, TextAlign.Right,
            color: UiPalette.TextMuted);

        // The bindings list.
        var bindings = Group(body, "ControlsBindings");
        var list = bindings.Transform;
        Text(list, "BindHeaderControl", "CONTROL", At(EdgeMargin, SectionTop, CaptionWidth, HeaderHeight), 14f, color: UiPalette.TextMuted);
        var keysHeader = Text(list, "BindHeaderKeys", "KEYBOARD / MOUSE", At(columnKeys, SectionTop, columnWidth, HeaderHeight), 14f, TextAlign.Center,
            color: UiPalette.TextMuted);
        var padHeader = Text(list, "BindHeaderPad", "PAD", At(columnPad, SectionTop, columnWidth, HeaderHeight), 14f, TextAlign.Center, color: UiPalette.TextMuted);
        var keyButtons = new Button[RowsPerPage];
        var padButtons = new Button[RowsPerPage];
        var captions = new TextLabel[RowsPerPage];
        var rows = new GameObject[RowsPerPage];
        for (var i = 0; i < RowsPerPage; i++)
        {
            var row = Group(list, "BindRow" + i).Transform;
            rows[i] = row.GameObject;
            var y = RowTop + (i * RowStep);
            captions[i] = Text(row, $"BindRow{i}Caption", string.Empty, At(EdgeMargin, y, CaptionWidth, RowHeight), 20f, bold: true);
            keyButtons[i] = Action(row, $"BindRow{i}Keys", string.Empty, At(columnKeys, y, columnWidth, RowHeight), tab, nameof(ControlsTabPage.PickKeys), i,
                fontSize: 18f);
            padButtons[i] = Action(row, $"BindRow{i}Pad", string.Empty, At(columnPad, y, columnWidth, RowHeight), tab, nameof(ControlsTabPage.PickPad), i,
                fontSize: 18f);
        }

        var bottom = RowTop + (RowsPerPage * RowStep);
        Action(list, "BindPrev", "<", At(columnKeys, bottom, 52, RowHeight), tab, nameof(ControlsTabPage.TurnPage), -1, fontSize: 20f);
        var pageText = Text(list, "BindPageText", string.Empty, At(columnKeys + 60, bottom, columnWidth - 120, RowHeight), 18f, TextAlign.Center,
            bold: true, color: UiPalette.Accent);
        Action(list, "BindNext", ">", At(columnKeys + columnWidth - 52, bottom, 52, RowHeight), tab, nameof(ControlsTabPage.TurnPage), 1,
            fontSize: 20f);
        Action(list, "BindReset", "RESET TO DEFAULTS", At(columnPad, bottom, columnWidth, RowHeight), tab, nameof(ControlsTabPage.ResetBindings),
            fontSize: 18f);

        // The look and the pad.
        var feel = Group(body, "ControlsFeel", active: false);
        var feelPage = new SettingsPage(page.Host, page.Tab, feel.Transform, page.Width, page.Height, page.InMission) { NextY = SectionTop };
        feelPage.Toggle("InvertY", "INVERT Y", ControlSettings.InvertY);
        feelPage.Slider("StickSensitivity", "STICK SENSITIVITY", ControlSettings.StickSensitivity, FormatSensitivity, 0.25f);
        feelPage.Choice("LookCurve", "LOOK STICK CURVE", ControlSettings.LookCurve, CurveLabels);
        feelPage.Choice("MoveCurve", "MOVE STICK CURVE", ControlSettings.MoveCurve, CurveLabels);
        feelPage.Slider("DeadZone", "STICK DEAD ZONE", ControlSettings.DeadZone, SettingFormats.Share, 0.05f);
        feelPage.Choice("AimAssist", "AIM ASSIST (PAD)", ControlSettings.AimAssist, AssistLabels);

        var prompt = BuildPrompt(body, page, tab, out var promptText, out var promptHint, out var swap, out var cancel);

        tab.sectionButtons = [showBindings, showFeel];
        tab.sections = [bindings, feel];
        tab.rows = rows;
        tab.captions = captions;
        tab.keysHeader = keysHeader;
        tab.padHeader = padHeader;
        tab.keyButtons = keyButtons;
        tab.padButtons = padButtons;
        tab.pageText = pageText;
        tab.statusText = status;
        tab.prompt = prompt;
        tab.promptText = promptText;
        tab.promptHint = promptHint;
        tab.swapButton = swap;
        tab.cancelButton = cancel;
    }

    private static GameObject BuildPrompt(Transform body, SettingsPage page, ControlsTabPage tab, out TextLabel text, out TextLabel hint, out Button swap,
        out Button cancel)
    {
        // Over the whole page and taking its clicks, so nothing under it is reached while it is up.
        var cover = Box(body, "BindPrompt", At(0, 0, page.Width, page.Height), Dim, Dim, 0f, blocksPointer: true).GameObject;
        var box = Box(cover.Transform, "BindPromptBox", Centered(0, 0, 600, 220), UiPalette.PanelFillLight with { A = 255 }, UiPalette.Accent).GameObject
            .Transform;
        text = Text(box, "BindPromptText", string.Empty, At(24, 20, 552, 80), 24f, TextAlign.Center, bold: true, color: UiPalette.Accent, wrap: true);
        hint = Text(box, "BindPromptHint", string.Empty, At(24, 100, 552, 40), 18f, TextAlign.Center, color: UiPalette.TextMuted, wrap: true);
        swap = Action(box, "BindSwap", "SWAP", At(64, 150, 220, 50), tab, nameof(ControlsTabPage.SwapBindings), fontSize: 20f);
        swap.Normal = PrimaryNormal;
        swap.Hover = PrimaryHover;
        swap.DefaultFocus = true;
        cancel = Action(box, "BindCancel", "CANCEL", At(316, 150, 220, 50), tab, nameof(ControlsTabPage.CancelPrompt), fontSize: 20f);
        cancel.IsCancel = true;
        cover.SetActive(false);
        return cover;
    }

    private static string FormatSensitivity(float value) => value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}
