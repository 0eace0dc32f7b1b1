namespace Vantorix.Game.Content.Scenes;

/// <summary>The forms a solid level piece can take for walking and colliding.</summary>
public enum SolidShape
{
    /// <summary>A box, turned about Y.</summary>
    Box,

    /// <summary>A wedge whose top rises from the box's bottom at local −Z to its top at local +Z.</summary>
    Wedge,

    /// <summary>An upright cylinder (an ellipse when its width and depth differ).</summary>
    Cylinder,
}
