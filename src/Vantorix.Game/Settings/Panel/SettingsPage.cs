using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Settings;
using Vantorix.Engine.UI;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Settings.Panel;

/// <summary>
/// One tab's page while it is being built: the rows go top-down in the menu's style, each a caption on
/// the left and its control on the right, bound to its setting (a change is stored and applied at once).
/// Every control is a plain <see cref="Button"/> or <see cref="Slider"/>, so the mouse and the pad's
/// focus both reach it. Objects are named after the row: "{name}Slider", "{name}Prev"/"{name}Next",
/// "{name}Toggle", with "{name}Value" showing the value.
/// </summary>
public sealed class SettingsPage
{
    /// <summary>Height of one row, reference pixels.</summary>
    public const float RowHeight = 44f;

    private const float CaptionWidth = 340f;
    private const float ValueWidth = 150f;

    internal SettingsPage(GameHost host, SettingsTab tab, Transform body, float width, float height, bool inMission)
    {
        Host = host;
        Tab = tab;
        Body = body;
        Width = width;
        Height = height;
        InMission = inMission;
    }

    /// <summary>The host the panel is built in.</summary>
    public GameHost Host { get; }

    /// <summary>The tab this page belongs to.</summary>
    public SettingsTab Tab { get; }

    /// <summary>The page's object; rows go under it.</summary>
    public Transform Body { get; }

    /// <summary>The page's width, reference pixels.</summary>
    public float Width { get; }

    /// <summary>The page's height, reference pixels.</summary>
    public float Height { get; }

    /// <summary>True behind the pause panel, false in the menu.</summary>
    public bool InMission { get; }

    /// <summary>Where the next row goes, from the page's top.</summary>
    public float NextY { get; set; }

    /// <summary>A slider row for a float setting; <paramref name="format"/> writes the value beside it.</summary>
    public Slider Slider(string name, string caption, FloatSetting setting, Func<float, string> format, float step = 0f)
    {
        ArgumentNullException.ThrowIfNull(setting);
        ArgumentNullException.ThrowIfNull(format);
        var y = TakeRow(name, caption);
        var value = ValueLabel(name, y);
        var slider = UiBuilder.Slider(Body, name + "Slider", At(CaptionWidth, y + 8, Width - CaptionWidth - ValueWidth - 16, RowHeight - 16), s =>
        {
            s.MinValue = setting.Min;
            s.MaxValue = setting.Max;
            s.KeyboardStep = step > 0f ? step : (setting.Max - setting.Min) / 20f;
            s.SetValueWithoutNotify(setting.Read(Host.Settings));
        });
        slider.GameObject.AddComponent<SettingSliderRow>(r =>
        {
            r.setting = setting;
            r.slider = slider;
            r.valueLabel = value;
            r.format = format;
        });
        return slider;
    }

    /// <summary>A row choosing one option with "‹" and "›" (wrapping round); <paramref name="labels"/> names the options on screen.</summary>
    public SettingChoiceRow Choice(string name, string caption, ChoiceSetting setting, IReadOnlyList<string> labels)
    {
        ArgumentNullException.ThrowIfNull(setting);
        ArgumentNullException.ThrowIfNull(labels);
        var (prev, next, value) = Arrows(name, caption);
        return prev.GameObject.AddComponent<SettingChoiceRow>(r =>
        {
            r.setting = setting;
            r.labels = [.. labels];
            r.prevButton = prev;
            r.nextButton = next;
            r.valueLabel = value;
        });
    }

    /// <summary>A row stepping through the window sizes the display offers with "‹" and "›".</summary>
    public ResolutionChoiceRow Resolution(string name, string caption, ResolutionSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        var (prev, next, value) = Arrows(name, caption);
        return prev.GameObject.AddComponent<ResolutionChoiceRow>(r =>
        {
            r.setting = setting;
            r.prevButton = prev;
            r.nextButton = next;
            r.valueLabel = value;
        });
    }

    /// <summary>A row with one button that switches a flag on and off, showing "ON" or "OFF".</summary>
    public SettingToggleRow Toggle(string name, string caption, BoolSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        var y = TakeRow(name, caption);
        var button = Plain(Body, name + "Toggle", "OFF", At(Width - 16 - 200, y + 4, 200, RowHeight - 8), 20f);
        return button.GameObject.AddComponent<SettingToggleRow>(r =>
        {
            r.setting = setting;
            r.button = button;
        });
    }

    /// <summary>A line of muted text across the page (what a setting does, or when it takes effect).</summary>
    public TextLabel Note(string name, string text)
    {
        var y = NextY;
        NextY += 30f;
        return Text(Body, name, text, At(16, y, Width - 32, 28), 16f, color: Vantorix.Engine.UI.UiPalette.TextMuted);
    }

    /// <summary>Leaves a caption ("{name}Caption") on the left of a new row and returns the row's top.</summary>
    public float TakeRow(string name, string caption)
    {
        var y = NextY;
        NextY += RowHeight;
        Text(Body, name + "Caption", caption, At(16, y, CaptionWidth - 24, RowHeight), 20f, bold: true);
        return y;
    }

    /// <summary>A caption, "‹" and "›" buttons and the value between them.</summary>
    private (Button Prev, Button Next, TextLabel Value) Arrows(string name, string caption)
    {
        var y = TakeRow(name, caption);
        var arrows = 52f;
        var left = CaptionWidth;
        var right = Width - 16 - arrows;
        var prev = Plain(Body, name + "Prev", "<", At(left, y + 4, arrows, RowHeight - 8), 20f);
        var next = Plain(Body, name + "Next", ">", At(right, y + 4, arrows, RowHeight - 8), 20f);
        var value = Text(Body, name + "Value", string.Empty, At(left + arrows + 8, y, right - left - arrows - 16, RowHeight), 20f, TextAlign.Center,
            bold: true, color: Vantorix.Engine.UI.UiPalette.Accent);
        return (prev, next, value);
    }

    private TextLabel ValueLabel(string name, float y) =>
        Text(Body, name + "Value", string.Empty, At(Width - 16 - ValueWidth, y, ValueWidth, RowHeight), 20f, TextAlign.Right, bold: true,
            color: Vantorix.Engine.UI.UiPalette.Accent);
}
