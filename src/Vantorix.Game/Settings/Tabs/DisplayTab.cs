/*
 * Fills the Display page with rows over DisplaySettings, then adds a note when some choices have
 * to wait for a restart or are held by the command line. The rows apply nothing here:
 * SettingsApplier turns the stored values into a DisplayRequest and a UI scale, and
 * PlayerSettingsFollower puts the field of view on the mission cameras.
 */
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
        page.Resolution("Resolution", "WINDOW SIZE", DisplaySettings.Resolution);
        page.Slider("UiScale", "UI SCALE", DisplaySettings.UiScale, SettingFormats.Share, 0.05f);
        page.Choice("FrameCap", "FRAME CAP", DisplaySettings.FrameCap, ["30 FPS", "60 FPS", "120 FPS", "144 FPS", "NONE"]);
        page.Toggle("VSync", "VSYNC", DisplaySettings.VSync);
        // The order matches SettingsApplier.RequestFor: 1 asks for multisampling, 2 for none, and
        // 0 leaves the choice null.
        page.Choice("Multisampling", "MULTISAMPLING", DisplaySettings.Multisampling, ["AUTO", "ON", "OFF"]);
        // RequestFor casts the stored number straight to ShadowDetail, so these labels have to
        // keep that enum's order.
        page.Choice("Shadows", "SHADOWS", DisplaySettings.Shadows, ["OFF", "LOW", "HIGH"]);
        page.Slider("FieldOfView", "FIELD OF VIEW", DisplaySettings.FieldOfViewDegrees, SettingFormats.Degrees, 1f);
        if (Notes(page.Host) is { } note)
        {
            page.Note("DisplayNote", note);
        }
    }

    /// <summary>What the player should know about the tab on this platform and run: what waits for a restart, what the command line holds.</summary>
    private static string? Notes(Vantorix.Engine.GameHost host)
    {
        var parts = new List<string>();
        if (!host.Display.MultisamplingChangesLive)
        {
            parts.Add("Multisampling applies on next start.");
        }

        // RequestFor takes these ahead of the stored values, so a change to a held row has no
        // effect on the display during this run.
        var overrides = host.DisplayOverrides;
        var held = new List<string>();
        if (overrides.FrameCapFps is not null)
        {
            held.Add("frame cap");
        }

        if (overrides.Multisampling is not null)
        {
            held.Add("multisampling");
        }

        if (overrides.Shadows is not null)
        {
            held.Add("shadows");
        }

        if (held.Count > 0)
        {
            parts.Add($"Set on the command line for this run: {string.Join(", ", held)}.");
        }

        return parts.Count > 0 ? string.Join(" ", parts) : null;
    }
}
