namespace Vantorix.Engine.UI;

/// <summary>The kinds of immediate-mode GUI commands.</summary>
public enum GuiCommandKind
{
    Label,
    Box,
    Picture,

    /// <summary>A picture stretched over the whole window (a loading screen, a full-screen prompt).</summary>
    ScreenPicture,
}
