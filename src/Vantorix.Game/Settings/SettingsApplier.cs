using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Settings;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Settings;

/// <summary>
/// Applies the host-wide settings as they change, at the start of the frame after the change: the
/// display (through <see cref="GameHost.Display"/>, with the command line's choices winning for the run),
/// the UI scale, and the mixer's master and group volumes. The sound switch (the mixer's pause) is not a
/// setting and is left alone. One compare per frame while nothing changes.
/// </summary>
public sealed class SettingsApplier : HostSystem
{
    private int _appliedVersion = -1;
    private DisplayRequest? _lastRequest;
    private AudioMixer? _mixer;
    private bool _checkedStored;

    /// <summary>Before the UI lays out, so a new scale shows on the same frame.</summary>
    public override int Order => -50;

    /// <summary>The host's applier, added on first use.</summary>
    public static SettingsApplier Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddSystem<SettingsApplier>();
    }

    /// <summary>The display a set of settings asks for, with the command line's choices over them.</summary>
    public static DisplayRequest RequestFor(SettingsStore settings, DisplayOverrides overrides)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(overrides);
        var (width, height) = DisplaySettings.Resolution.Read(settings);
        var msaa = DisplaySettings.Multisampling.Read(settings) switch
        {
            1 => true,
            2 => false,
            _ => (bool?)null,
        };
        return new DisplayRequest(
            DisplaySettings.WindowMode.Read(settings) == 1 ? WindowMode.Borderless : WindowMode.Windowed,
            width,
            height,
            overrides.FrameCapFps ?? DisplaySettings.FrameCapFps(DisplaySettings.FrameCap.Read(settings)),
            DisplaySettings.VSync.Read(settings),
            overrides.Multisampling ?? msaa,
            overrides.Shadows ?? (ShadowDetail)DisplaySettings.Shadows.Read(settings));
    }

    /// <inheritdoc/>
    public override void OnFrameStart()
    {
        var mixer = Host.GetSystem<AudioMixer>();
        if (Host.Settings.Version != _appliedVersion || !ReferenceEquals(mixer, _mixer))
        {
            Apply();
        }
    }

    /// <summary>Applies every setting now (the desktop calls it once before the first frame).</summary>
    public void Apply()
    {
        var settings = Host.Settings;
        _appliedVersion = settings.Version;
        if (!_checkedStored)
        {
            _checkedStored = true;
            ReportUnusable(settings);
        }

        var request = RequestFor(settings, Host.DisplayOverrides);
        if (request != _lastRequest)
        {
            _lastRequest = request;
            Host.Display.Apply(request);
        }

        Host.GetOrAddSystem<UiSystem>().ScaleFactor = DisplaySettings.UiScale.Read(settings);
        _mixer = Host.GetSystem<AudioMixer>();
        if (_mixer is not null)
        {
            _mixer.MasterVolume = AudioSettings.Master.Read(settings);
            _mixer.SetGroupVolume(AudioGroup.Effects, AudioSettings.Effects.Read(settings));
            _mixer.SetGroupVolume(AudioGroup.Voices, AudioSettings.Voices.Read(settings));
            _mixer.SetGroupVolume(AudioGroup.Interface, AudioSettings.Interface.Read(settings));
        }
    }

    /// <summary>One line naming the stored values the game cannot use (each reads as its default), if any.</summary>
    private void ReportUnusable(SettingsStore settings)
    {
        List<string>? bad = null;
        foreach (var group in (IReadOnlyList<Setting>[])[DisplaySettings.All, AudioSettings.All, AccessibilitySettings.All])
        {
            foreach (var setting in group)
            {
                if (setting.HasUnusableValue(settings))
                {
                    (bad ??= []).Add($"{setting.Key} '{Engine.Logging.LogText.Outside(settings.GetText(setting.Key.Section, setting.Key.Name, string.Empty), 40)}'");
                }
            }
        }

        if (bad is not null)
        {
            Host.Log.Warning($"Settings back to their defaults because their stored values cannot be used: {string.Join(", ", bad)}");
        }
    }
}
