using Vantorix.Engine.Settings;

namespace Vantorix.Game.Settings.Panel;

/// <summary>Binds "‹" and "›" buttons to a choice setting: each click stores the previous or next option (wrapping round) at once.</summary>
public sealed class SettingChoiceRow : SteppedSettingRow
{
    /// <summary>The setting shown.</summary>
    public ChoiceSetting? setting;

    /// <summary>The options' names on screen, in the setting's order.</summary>
    public string[] labels = [];

    /// <summary>The option chosen now.</summary>
    public int Current => setting!.Read(Host.Settings);

    /// <summary>Moves the choice by <paramref name="steps"/> options, wrapping round.</summary>
    public override void Step(int steps)
    {
        var count = setting!.Options.Count;
        setting.Write(Host.Settings, (((Current + steps) % count) + count) % count);
        Refresh();
    }

    protected override void Show()
    {
        var i = Current;
        valueLabel!.Text = i < labels.Length ? labels[i] : setting!.Options[i];
    }
}
