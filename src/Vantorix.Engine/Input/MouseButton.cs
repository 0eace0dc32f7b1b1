namespace Vantorix.Engine.Input;

/// <summary>Mouse buttons the binding table and the UI can ask about.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,

    /// <summary>The thumb button nearer the wrist ("back").</summary>
    Side,

    /// <summary>The thumb button further forward.</summary>
    Extra,
}
