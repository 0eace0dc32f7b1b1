namespace Vantorix.Game.Controls;

/// <summary>The two sets of inputs every control keeps apart: a new key never takes away a control's pad button.</summary>
public enum BindingFamily
{
    /// <summary>Keys and mouse buttons.</summary>
    KeyboardMouse,

    /// <summary>Pad buttons, sticks and triggers.</summary>
    Pad,
}
