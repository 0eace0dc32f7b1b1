using System.Globalization;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Mission;

/// <summary>
/// The settings window's Game tab in a mission: the pause panel's look sensitivity and sound switch once
/// more, so the player finds them where the menu has them. The slider moves the pause panel's own (which
/// the look follows), and the sound button goes through the pause panel's switch, so both always agree.
/// </summary>
public sealed class MissionGameTab : Component
{
    /// <summary>The mission player, whose pause panel holds the originals.</summary>
    [Required]
    public FPSPlayer? player;

    /// <summary>The tab's sensitivity slider.</summary>
    [Required]
    public Slider? slider;

    /// <summary>The value beside it.</summary>
    [Required]
    public TextLabel? valueLabel;

    /// <summary>The sound switch: "ON" while the game's sound plays.</summary>
    [Required]
    public Button? soundButton;

    private bool? _shownPaused;

    protected override void OnCreate()
    {
        slider!.ValueChanged += Changed;
        soundButton!.Clicked += SwitchSound;
    }

    protected override void OnEnable()
    {
        if (player?.sensitivitySlider is { } original)
        {
            slider!.SetValueWithoutNotify(original.Value);
        }

        valueLabel!.Text = Format(slider!.Value);
        _shownPaused = null;
    }

    protected override void OnUpdate()
    {
        var paused = Host.GetSystem<AudioMixer>()?.Paused ?? false;
        if (paused != _shownPaused)
        {
            _shownPaused = paused;
            soundButton!.Text = paused ? "OFF" : "ON";
        }
    }

    protected override void OnDestroy()
    {
        if (slider is not null)
        {
            slider.ValueChanged -= Changed;
        }

        if (soundButton is not null)
        {
            soundButton.Clicked -= SwitchSound;
        }
    }

    private static string Format(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    private void Changed(float value)
    {
        player?.sensitivitySlider?.Value = value;
        valueLabel!.Text = Format(value);
    }

    private void SwitchSound(Button _) =>
        player?.GamePlayActions(Host.GetSystem<AudioMixer>()?.Paused == true ? "SoundOn" : "SoundOff");
}
