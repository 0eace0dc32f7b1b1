using Vantorix.Engine.Settings;

namespace Vantorix.Game.Settings;

/// <summary>The Accessibility tab's comfort and readability settings.</summary>
public static class AccessibilitySettings
{
    /// <summary>The section they are stored under.</summary>
    public const string Section = "Accessibility";

    /// <summary>The options of the hold-or-toggle settings: hold, toggle, or a tap toggles and a longer hold holds.</summary>
    public static readonly string[] HoldModes = ["hold", "toggle", "both"];

    /// <summary>How much the view bobs and dips while walking: 0 none, 1 full.</summary>
    public static readonly FloatSetting ViewBob = new(Section, "ViewBob", 1f, 0f, 1f);

    /// <summary>How much the camera shakes (a gun's kick, a hit, a blast): 0 none, 1 full.</summary>
    public static readonly FloatSetting CameraShake = new(Section, "CameraShake", 1f, 0f, 1f);

    /// <summary>Enemy and hit markers that do not tell by red or green alone.</summary>
    public static readonly BoolSetting ColourSafeHud = new(Section, "ColourSafeHud", false);

    /// <summary>A line on the HUD for every voice line and callout.</summary>
    public static readonly BoolSetting Subtitles = new(Section, "Subtitles", false);

    /// <summary>A factor on the HUD's text size.</summary>
    public static readonly FloatSetting HudTextScale = new(Section, "HudTextScale", 1f, 0.8f, 1.6f);

    /// <summary>Sprint while the key is held, on a tap, or both.</summary>
    public static readonly ChoiceSetting SprintMode = new(Section, "SprintMode", HoldModes, 2);

    /// <summary>Crouch while the key is held, or on a tap.</summary>
    public static readonly ChoiceSetting CrouchMode = new(Section, "CrouchMode", HoldModes, 1);

    /// <summary>Aim down the sights while the button is held, on a tap, or both.</summary>
    public static readonly ChoiceSetting AimMode = new(Section, "AimMode", HoldModes, 2);

    /// <summary>Every setting of the tab.</summary>
    public static IReadOnlyList<Setting> All { get; } = [ViewBob, CameraShake, ColourSafeHud, Subtitles, HudTextScale, SprintMode, CrouchMode, AimMode];
}
