using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Settings.Panel;

/// <summary>A settings row with "‹" and "›" buttons round a value label: each click steps the setting back or on.</summary>
public abstract class SteppedSettingRow : SettingRow
{
    /// <summary>Steps back.</summary>
    [Required]
    public Button? prevButton;

    /// <summary>Steps on.</summary>
    [Required]
    public Button? nextButton;

    /// <summary>Shows the value chosen.</summary>
    [Required]
    public TextLabel? valueLabel;

    /// <summary>Moves the setting <paramref name="steps"/> places on (back when negative) and stores it at once.</summary>
    public abstract void Step(int steps);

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

    private void StepBack(Button _) => Step(-1);

    private void StepOn(Button _) => Step(1);
}
