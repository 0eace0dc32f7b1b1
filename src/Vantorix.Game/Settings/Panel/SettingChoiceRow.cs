using Vantorix.Engine.Objects;
using Vantorix.Engine.Settings;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Settings.Panel;

/// <summary>Binds "‹" and "›" buttons to a choice setting: each click stores the previous or next option (wrapping round) at once.</summary>
public sealed class SettingChoiceRow : SettingRow
{
    /// <summary>The setting shown.</summary>
    public ChoiceSetting? setting;

    /// <summary>The options' names on screen, in the setting's order.</summary>
    public string[] labels = [];

    /// <summary>Steps back.</summary>
    [Required]
    public Button? prevButton;

    /// <summary>Steps on.</summary>
    [Required]
    public Button? nextButton;

    /// <summary>Shows the option chosen.</summary>
    [Required]
    public TextLabel? valueLabel;

    /// <summary>The option chosen now.</summary>
    public int Current => setting!.Read(Host.Settings);

    /// <summary>Moves the choice by <paramref name="steps"/> options, wrapping round.</summary>
    public void Step(int steps)
    {
        var count = setting!.Options.Count;
        setting.Write(Host.Settings, (((Current + steps) % count) + count) % count);
        Refresh();
    }

    protected override void Listen()
    {
        prevButton!.Clicked += StepBack;
        nextButton!.Clicked += StepOn;
    }

    protected override void Unlisten()
    {
        if (prevButton is not null)
        {
            prevButton.Clicked -= StepBack;
        }

        if (nextButton is not null)
        {
            nextButton.Clicked -= StepOn;
        }
    }

    protected override void Show()
    {
        var i = Current;
        valueLabel!.Text = i < labels.Length ? labels[i] : setting!.Options[i];
    }

    private void StepBack(Button _) => Step(-1);

    private void StepOn(Button _) => Step(1);
}
