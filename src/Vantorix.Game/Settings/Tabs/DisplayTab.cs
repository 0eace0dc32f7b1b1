using Vantorix.Game.Settings.Panel;

namespace Vantorix.Game.Settings.Tabs;

/// <summary>The Display tab: window, frame rate and picture.</summary>
public static class DisplayTab
{
    /// <summary>Fills the tab's page.</summary>
    public static void Build(SettingsPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        page.Choice("WindowMode", "WINDOW", DisplaySettings.WindowMode, ["WINDOWED", "BORDERLESS"]);
        page.Slider("UiScale", "UI SCALE", DisplaySettings.UiScale, SettingFormats.Share, 0.05f);
        page.Choice("FrameCap", "FRAME CAP", DisplaySettings.FrameCap, ["30 FPS", "60 FPS", "120 FPS", "144 FPS", "NONE"]);
        page.Toggle("VSync", "VSYNC", DisplaySettings.VSync);
        page.Choice("Multisampling", "MULTISAMPLING", DisplaySettings.Multisampling, ["AUTO", "ON", "OFF"]);
        page.Choice("Shadows", "SHADOWS", DisplaySettings.Shadows, ["OFF", "LOW", "HIGH"]);
        page.Slider("FieldOfView", "FIELD OF VIEW", DisplaySettings.FieldOfViewDegrees, SettingFormats.Degrees, 1f);
    }
}
