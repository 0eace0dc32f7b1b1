using System.Globalization;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Combat;

/// <summary>The wave line: "Wave N - Remaining : M", laid out again only when a value or the screen width changes.</summary>
public sealed class WaveText : HudLineText
{
    /// <summary>The wave number shown.</summary>
    public int waveGui;

    /// <summary>The NPCs of the wave still to kill.</summary>
    public int waveGui2;

    public int oldWave = -512;
    public int oldWave2 = -512;

    public WaveText()
    {
        horizontalOffset = 0.95f;
        verticalOffset = 0.075f;
    }

    protected override void ForgetShown()
    {
        oldWave = -512;
        oldWave2 = -512;
    }

    protected override void OnUpdate()
    {
        if (label is null)
        {
            return;
        }

        var width = HudLine.ScreenWidth(label);
        if (waveGui == oldWave && waveGui2 == oldWave2 && width == oldWidth)
        {
            return;
        }

        Show(label, Line(waveGui, waveGui2), width, TextAlign.Right);
        oldWave = waveGui;
        oldWave2 = waveGui2;
    }

    /// <summary>The line's text for wave <paramref name="wave"/> with <paramref name="remaining"/> NPCs left.</summary>
    public static string Line(int wave, int remaining) =>
        "Wave " + wave.ToString(CultureInfo.InvariantCulture) + " - Remaining : " + remaining.ToString(CultureInfo.InvariantCulture);
}
