
namespace Vantorix.Game.Settings.Panel;

/// <summary>Binds "‹" and "›" buttons to the window size: each click stores the next smaller or larger size the display offers.</summary>
public sealed class ResolutionChoiceRow : SteppedSettingRow
{
    /// <summary>The setting shown.</summary>
    public ResolutionSetting? setting;

    /// <summary>Moves to the size <paramref name="steps"/> places on in the display's list, wrapping round.</summary>
    public override void Step(int steps)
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

    protected override void Show()
    {
        var (width, height) = setting!.Read(Host.Settings);
        valueLabel!.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{width} × {height}");
    }
}
