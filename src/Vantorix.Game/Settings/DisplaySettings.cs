using Vantorix.Engine.Settings;

namespace Vantorix.Game.Settings;

/// <summary>The Display tab's settings: the window, the frame rate and the picture.</summary>
public static class DisplaySettings
{
    /// <summary>The section they are stored under.</summary>
    public const string Section = "Display";

    /// <summary>A window, or borderless full screen on the window's monitor.</summary>
    public static readonly ChoiceSetting WindowMode = new(Section, "WindowMode", ["windowed", "borderless"], 0);

    /// <summary>The window's size in pixels as "WIDTHxHEIGHT", from the list the platform offers.</summary>
    public static readonly ResolutionSetting Resolution = new(Section, "Resolution", 1280, 720);

    /// <summary>A factor on the UI's size: 1 fits the 1280×720 layout to the window, less leaves more of the world around it.</summary>
    public static readonly FloatSetting UiScale = new(Section, "UiScale", 1f, 0.7f, 1f);

    /// <summary>Frames per second the game stays under; "none" runs uncapped.</summary>
    public static readonly ChoiceSetting FrameCap = new(Section, "FrameCap", ["30", "60", "120", "144", "none"], 2);

    /// <summary>Waits for the monitor's refresh, where the platform has it.</summary>
    public static readonly BoolSetting VSync = new(Section, "VSync", false);

    /// <summary>4× multisampling: "auto" has it on a graphics card and off on software OpenGL.</summary>
    public static readonly ChoiceSetting Multisampling = new(Section, "Multisampling", ["auto", "on", "off"], 0);

    /// <summary>The sun's shadows: none, a near map, or a larger and softer one.</summary>
    public static readonly ChoiceSetting Shadows = new(Section, "Shadows", ["off", "low", "high"], 1);

    /// <summary>The mission camera's vertical field of view, degrees.</summary>
    public static readonly FloatSetting FieldOfViewDegrees = new(Section, "FieldOfView", 70f, 60f, 110f);

    /// <summary>Frames per second of each <see cref="FrameCap"/> option; 0 is no cap.</summary>
    public static int FrameCapFps(int option) => option switch
    {
        0 => 30,
        1 => 60,
        2 => 120,
        3 => 144,
        _ => 0,
    };

    /// <summary>Every setting of the tab, for the panel's checks and "reset".</summary>
    public static IReadOnlyList<Setting> All { get; } = [WindowMode, Resolution, UiScale, FrameCap, VSync, Multisampling, Shadows, FieldOfViewDegrees];
}
