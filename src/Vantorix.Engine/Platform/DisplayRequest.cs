namespace Vantorix.Engine.Platform;

/// <summary>What the game asks of the display: the window, the frame pacing and the renderer's costly switches.</summary>
/// <param name="Mode">Window or borderless full screen.</param>
/// <param name="WidthPixels">The window's width while windowed.</param>
/// <param name="HeightPixels">The window's height while windowed.</param>
/// <param name="FrameCapFps">Frames per second the loop stays under; 0 for no cap.</param>
/// <param name="VSync">Wait for the monitor's refresh.</param>
/// <param name="Multisampling">4× multisampling: on, off, or null to let the platform choose by the graphics card.</param>
/// <param name="Shadows">The sun's shadows.</param>
public readonly record struct DisplayRequest(
    WindowMode Mode,
    int WidthPixels,
    int HeightPixels,
    int FrameCapFps,
    bool VSync,
    bool? Multisampling,
    ShadowDetail Shadows);
