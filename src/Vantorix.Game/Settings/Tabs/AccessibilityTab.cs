/*
 * Fills the Accessibility page with rows over AccessibilitySettings; the view bob, camera shake
 * and three mode rows reach the mission player through PlayerSettingsFollower, which reads them
 * again when the settings version changes.
 */
using Vantorix.Game.Settings.Panel;

namespace Vantorix.Game.Settings.Tabs;

/// <summary>The Accessibility tab: comfort and readability.</summary>
public static class AccessibilityTab
{
    /// <summary>
    /// The order follows the stored option numbers: PlayerSettingsFollower turns 0 into Hold, 1
    /// into Toggle and anything else into Both, so reordering would mislabel the modes.
    /// </summary>
    private static readonly string[] HoldLabels = ["HOLD", "TOGGLE", "TAP OR HOLD"];

    /// <summary>Fills the tab's page.</summary>
    public static void Build(SettingsPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        page.Slider("ViewBob", "VIEW BOB", AccessibilitySettings.ViewBob, SettingFormats.Share, 0.05f);
        page.Slider("CameraShake", "CAMERA SHAKE", AccessibilitySettings.CameraShake, SettingFormats.Share, 0.05f);
        page.Toggle("ColourSafeHud", "COLOUR-SAFE HUD", AccessibilitySettings.ColourSafeHud);
        page.Toggle("Subtitles", "SUBTITLES", AccessibilitySettings.Subtitles);
        page.Slider("HudTextScale", "HUD TEXT SIZE", AccessibilitySettings.HudTextScale, SettingFormats.Share, 0.05f);
        page.Choice("SprintMode", "SPRINT", AccessibilitySettings.SprintMode, HoldLabels);
        page.Choice("CrouchMode", "CROUCH", AccessibilitySettings.CrouchMode, HoldLabels);
        page.Choice("AimMode", "AIM", AccessibilitySettings.AimMode, HoldLabels);
    }
}
