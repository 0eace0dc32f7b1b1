using System.Globalization;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Combat;

/// <summary>The countdown line: "Warmup Time : N", then "INCOMING WAVE"; "WAVE COMPLETE" after a wave's last kill.</summary>
public sealed class WarmupText : HudLineText
{
    public const string WaveCompleteText = "WAVE COMPLETE";
    public const string IncomingWaveText = "INCOMING WAVE";

    /// <summary>The countdown's seconds (below 0 once the wave began).</summary>
    public float warmupGui;

    public float oldWarmup = -512f;
    public bool waveBegins;
    public bool waveComplete;

    private string _shownCountdown = string.Empty;
    private int _shownSeconds = int.MinValue;

    public WarmupText()
    {
        textColor = new Color32(232, 176, 72, 255);
        horizontalOffset = 0.65f;
        verticalOffset = 0.96f;
    }

    protected override void ForgetShown() => oldWarmup = -512f;

    protected override void OnUpdate()
    {
        if (label is null)
        {
            return;
        }

        var width = HudLine.ScreenWidth(label);
        if (warmupGui == oldWarmup && width == oldWidth)
        {
            return;
        }

        Show(label, waveComplete ? WaveCompleteText : waveBegins ? IncomingWaveText : Countdown(warmupGui), width, TextAlign.Left);
        oldWarmup = warmupGui;
    }

    /// <summary>"Warmup Time : " and the seconds rounded to the nearest whole number, halves to even; the text is made only when the number changes.</summary>
    private string Countdown(float seconds)
    {
        var whole = (int)MathF.Round(seconds, MidpointRounding.ToEven);
        if (whole != _shownSeconds)
        {
            _shownSeconds = whole;
            _shownCountdown = CountdownLine(whole);
        }

        return _shownCountdown;
    }

    /// <summary>The countdown's text for <paramref name="seconds"/> whole seconds.</summary>
    public static string CountdownLine(int seconds) => "Warmup Time : " + seconds.ToString(CultureInfo.InvariantCulture);
}
