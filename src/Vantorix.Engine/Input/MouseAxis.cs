namespace Vantorix.Engine.Input;

/// <summary>Mouse motions a binding can read; all are "this frame" amounts.</summary>
public enum MouseAxis
{
    /// <summary>Horizontal motion in window pixels, right positive.</summary>
    DeltaX,

    /// <summary>Vertical motion in window pixels, down positive (as the window reports it).</summary>
    DeltaY,

    /// <summary>Wheel notches turned, away from the player positive.</summary>
    Wheel,
}
