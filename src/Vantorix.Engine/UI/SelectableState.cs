namespace Vantorix.Engine.UI;

/// <summary>How an interactive widget looks this frame.</summary>
public enum SelectableState
{
    Normal,

    /// <summary>Under the mouse, or holding the game pad focus.</summary>
    Hover,

    /// <summary>Held down by the mouse (while over it) or by Submit.</summary>
    Pressed,

    /// <summary>Not interactable: drawn dimmed, ignores clicks.</summary>
    Disabled,
}
