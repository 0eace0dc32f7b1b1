namespace Vantorix.Game.Settings.Panel;

/// <summary>The settings panel's tabs, in the order of their buttons.</summary>
public enum SettingsTab
{
    /// <summary>Look sensitivity, the sound switch and what belongs to the game as a whole.</summary>
    Game,

    /// <summary>Bindings and the feel of mouse and pad.</summary>
    Controls,

    /// <summary>Window, frame rate and picture.</summary>
    Display,

    /// <summary>Volumes.</summary>
    Audio,

    /// <summary>Comfort and readability.</summary>
    Accessibility,
}
