using Vantorix.Engine.Settings;

namespace Vantorix.Game.Controls;

/// <summary>
/// The Controls tab's settings, in the settings table (never game keys): invert Y, the stick's own
/// sensitivity (the mouse's stays the "Sensitivity" game key), the sticks' curves and dead zone, aim
/// assist and the player's bindings. The look and the input mapping read them on their first frame and
/// again whenever the settings change, so a change behind the pause panel applies at once.
/// </summary>
public static class ControlSettings
{
    /// <summary>The section they are stored under.</summary>
    public const string Section = "Controls";

    /// <summary>Pushing forward (mouse or stick) looks down.</summary>
    public static readonly BoolSetting InvertY = new(Section, "InvertY", false);

    /// <summary>Degrees of turn per look unit for the stick; 3 is the menu's first mouse sensitivity.</summary>
    public static readonly FloatSetting StickSensitivity = new(Section, "StickSensitivity", 3f, 0.5f, 10f);

    /// <summary>The look stick's curve, by <see cref="StickCurve"/> name; squared by default.</summary>
    public static readonly ChoiceSetting LookCurve = new(Section, "LookCurve", CurveNames, (int)StickCurve.Square);

    /// <summary>The move stick's curve; linear by default.</summary>
    public static readonly ChoiceSetting MoveCurve = new(Section, "MoveCurve", CurveNames, (int)StickCurve.Linear);

    /// <summary>The round dead zone of both sticks, a share of full deflection.</summary>
    public static readonly FloatSetting DeadZone = new(Section, "DeadZone", 0.25f, 0f, 0.6f);

    /// <summary>Aim assist for the pad's look, by <see cref="AimAssistLevel"/> name; low by default.</summary>
    public static readonly ChoiceSetting AimAssist = new(Section, "AimAssist", ["Off", "Low", "High"], (int)AimAssistLevel.Low);

    /// <summary>The player's changes to the bindings (<see cref="BindingText"/>); empty for none.</summary>
    public static readonly BindingsSetting Bindings = new(Section, "Bindings");

    /// <summary>Every setting of the tab.</summary>
    public static IReadOnlyList<Setting> All { get; } = [InvertY, StickSensitivity, LookCurve, MoveCurve, DeadZone, AimAssist, Bindings];

    private static string[] CurveNames => ["Linear", "Square", "Cube"];
}
