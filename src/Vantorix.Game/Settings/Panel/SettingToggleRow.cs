using Vantorix.Engine.Objects;
using Vantorix.Engine.Settings;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Settings.Panel;

/// <summary>Binds a button to a flag setting: a click switches it at once; the button reads "ON" or "OFF".</summary>
public sealed class SettingToggleRow : SettingRow
{
    /// <summary>The text of the button while the flag is on.</summary>
    public const string OnText = "ON";

    /// <summary>The text of the button while the flag is off.</summary>
    public const string OffText = "OFF";

    /// <summary>The setting shown.</summary>
    public BoolSetting? setting;

    /// <summary>The button that shows and switches it.</summary>
    [Required]
    public Button? button;

    protected override void Listen() => button!.Clicked += Switch;

    protected override void Unlisten()
    {
        if (button is not null)
        {
            button.Clicked -= Switch;
        }
    }

    protected override void Show() => button!.Text = setting!.Read(Host.Settings) ? OnText : OffText;

    private void Switch(Button _)
    {
        setting!.Write(Host.Settings, !setting.Read(Host.Settings));
        Refresh();
    }
}
