namespace Vantorix.Game.Controls;

/// <summary>How a rebindable control takes its inputs.</summary>
public enum ControlKind
{
    /// <summary>Held or pressed: a key, a mouse button, a pad button or a stick or trigger pushed past half way.</summary>
    Button,

    /// <summary>A button on the keyboard and mouse whose pad side is an axis read as pulled (fire and aim on the triggers).</summary>
    Trigger,

    /// <summary>A pad stick as a whole (moving, looking); the keyboard and mouse side is not rebound here.</summary>
    Stick,
}
