namespace Vantorix.Engine.Input;

/// <summary>Which kind of device the player used last: what prompts and the focus highlight follow.</summary>
public enum InputScheme
{
    /// <summary>The keyboard and the mouse (the state before anything was touched).</summary>
    KeyboardMouse,

    /// <summary>A game pad.</summary>
    Gamepad,
}
