using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Settings.Panel;

/// <summary>Binds "‹" and "›" buttons to the window size: each click stores the next smaller or larger size the display offers.</summary>
public sealed class ResolutionChoiceRow : SettingRow
{
    /// <summary>The setting shown.</summary>
    public ResolutionSetting? setting;

    /// <summary>Steps to a smaller size.</summary>
    [Required]
    public Button? prevButton;

    /// <summary>Steps to a larger size.</summary>
    [Required]
    public Button? nextButton;

    /// <summary>Shows the size chosen.</summary>
    [Required]
    public TextLabel? valueLabel;

    /// <summary>Moves to the size <paramref name="steps"/> places on in the display's list, wrapping round.</summary>
    public void Step(int steps)
    {
        var sizes = Host.Display.WindowSizes;
        if (sizes.Count == 0)
        {
            return;
        }

        var current = setting!.Read(Host.Settings);
        var at = -1;
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] == current)
            {
                at = i;
            }
        }

        // A stored size the display does not list steps to the list's nearest end.
        var next = at < 0 ? (steps > 0 ? 0 : sizes.Count - 1) : (((at + steps) % sizes.Count) + sizes.Count) % sizes.Count;
        setting.Write(Host.Settings, sizes[next].Width, sizes[next].Height);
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
        var (width, height) = setting!.Read(Host.Settings);
        valueLabel!.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{width} × {height}");
    }

    private void StepBack(Button _) => Step(-1);

    private void StepOn(Button _) => Step(1);
}
