namespace Vantorix.Engine.Input;

/// <summary>Where a binding reads its value from.</summary>
public enum InputDevice
{
    /// <summary>A keyboard key: 1 while held.</summary>
    Key,

    /// <summary>Two keyboard keys as an axis: +1 for the positive one, -1 for the negative one.</summary>
    KeyPair,

    /// <summary>A mouse button: 1 while held.</summary>
    MouseButton,

    /// <summary>Mouse motion or wheel this frame, times the binding's scale.</summary>
    MouseAxis,

    /// <summary>A game pad button: 1 while held.</summary>
    GamepadButton,

    /// <summary>Two game pad buttons as an axis (the d-pad): +1 positive, -1 negative.</summary>
    GamepadButtonPair,

    /// <summary>A game pad stick or trigger, times the binding's scale.</summary>
    GamepadAxis,

    /// <summary>A game pad axis pushed past a threshold, read as a button (a stick flicked to navigate menus).</summary>
    GamepadAxisThreshold,
}
