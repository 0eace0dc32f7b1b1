using Vantorix.Engine.Objects;
using Vantorix.Engine.Settings;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Settings.Panel;

/// <summary>Binds a slider to a float setting: a drag stores it at once, and a change made elsewhere moves the slider.</summary>
public sealed class SettingSliderRow : SettingRow
{
    /// <summary>The setting shown.</summary>
    public FloatSetting? setting;

    /// <summary>The slider that shows and changes it.</summary>
    [Required]
    public Slider? slider;

    /// <summary>The value's text beside the slider.</summary>
    [Required]
    public TextLabel? valueLabel;

    /// <summary>How the value reads on screen.</summary>
    public Func<float, string> format = SettingFormats.Share;

    protected override void Listen() => slider!.ValueChanged += Store;

    protected override void Unlisten()
    {
        if (slider is not null)
        {
            slider.ValueChanged -= Store;
        }
    }

    protected override void Show()
    {
        var value = setting!.Read(Host.Settings);
        slider!.SetValueWithoutNotify(value);
        valueLabel!.Text = format(value);
    }

    private void Store(float value)
    {
        setting!.Write(Host.Settings, value);
        Refresh();
    }
}
