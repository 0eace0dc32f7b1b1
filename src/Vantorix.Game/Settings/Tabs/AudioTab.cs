/*
 * Puts a slider on the page for each volume that SettingsApplier copies to the mixer once the
 * settings version changes; a new volume needs a line in its Apply as well, or its slider is never
 * heard.
 */
using Vantorix.Game.Settings.Panel;

namespace Vantorix.Game.Settings.Tabs;

/// <summary>The Audio tab: the four volumes.</summary>
public static class AudioTab
{
    /// <summary>Fills the tab's page.</summary>
    public static void Build(SettingsPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        page.Slider("MasterVolume", "MASTER", AudioSettings.Master, SettingFormats.Share, 0.05f);
        page.Slider("EffectsVolume", "EFFECTS", AudioSettings.Effects, SettingFormats.Share, 0.05f);
        page.Slider("VoicesVolume", "VOICES", AudioSettings.Voices, SettingFormats.Share, 0.05f);
        page.Slider("InterfaceVolume", "INTERFACE", AudioSettings.Interface, SettingFormats.Share, 0.05f);
    }
}
