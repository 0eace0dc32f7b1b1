namespace Vantorix.Engine.Platform;

/// <summary>How the game's window sits on the screen.</summary>
public enum WindowMode
{
    /// <summary>A window of the chosen size with the system's frame.</summary>
    Windowed,

    /// <summary>No frame, covering the whole monitor the window is on.</summary>
    Borderless,
}
