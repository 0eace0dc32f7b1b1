using System.Globalization;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Kit;

/// <summary>
/// The kit's text read-outs: health ("Health : 87", turning yellow then red as it drops), the hunger and
/// thirst meters, and the help line of the controls. Values are turned into text only when they change.
/// </summary>
public sealed class HudReadouts : Component
{
    public static readonly Color32 Warning = new(232, 196, 72);
    public static readonly Color32 Critical = new(214, 74, 56);

    public TextLabel? HealthText;
    public TextLabel? HungerText;
    public TextLabel? ThirstText;
    public TextLabel? HelpText;

    /// <summary>The help line's text for the device in use; null leaves the label's own text.</summary>
    public PromptText? HelpPrompt;

    /// <summary>The read-outs' own text colour, used above the warning levels.</summary>
    public Color32 normalColor = UiPalette.Text;

    private int _health = int.MinValue;
    private int _hunger = int.MinValue;
    private int _thirst = int.MinValue;

    /// <summary>The health the read-out shows: the hit points rounded to the nearest whole, ties to even.</summary>
    public int ShownHealth => _health;

    protected override void OnUpdate()
    {
        // The same string comes back until the device or the bindings change, so this costs a compare.
        if (HelpPrompt is not null && HelpText is not null && HelpText.GameObject.ActiveSelf)
        {
            var text = HelpPrompt.For(Host.Input);
            if (!ReferenceEquals(text, HelpText.Text))
            {
                HelpText.Text = text;
            }
        }
    }

    /// <summary>Shows the hit points: yellow from 40 down, red from 25 down.</summary>
    public void ShowHealth(float hitPoints)
    {
        var value = (int)MathF.Round(hitPoints, MidpointRounding.ToEven);
        if (HealthText is null || value == _health)
        {
            return;
        }

        _health = value;
        HealthText.Text = "Health : " + value.ToString(CultureInfo.InvariantCulture);
        HealthText.Color = hitPoints <= 25f ? Critical : hitPoints <= 40f ? Warning : normalColor;
    }

    /// <summary>Shows the hunger meter: yellow above 65, red above 85.</summary>
    public void ShowHunger(float points) => ShowMeter(HungerText, "Hunger : ", points, ref _hunger);

    /// <summary>Shows the thirst meter with the hunger meter's colours.</summary>
    public void ShowThirst(float points) => ShowMeter(ThirstText, "Thirst : ", points, ref _thirst);

    /// <summary>Shows or hides a read-out's object.</summary>
    public static void SetShown(TextLabel? label, bool shown)
    {
        if (label is not null && label.GameObject.ActiveSelf != shown)
        {
            label.GameObject.SetActive(shown);
        }
    }

    /// <summary>Turns the help line on or off.</summary>
    public void ToggleHelp() => SetShown(HelpText, HelpText is not null && !HelpText.GameObject.ActiveSelf);

    private void ShowMeter(TextLabel? label, string caption, float points, ref int shown)
    {
        var value = (int)MathF.Round(points, MidpointRounding.ToEven);
        if (label is null || value == shown)
        {
            return;
        }

        shown = value;
        label.Text = caption + value.ToString(CultureInfo.InvariantCulture);
        label.Color = points > 85f ? Critical : points > 65f ? Warning : normalColor;
    }
}
