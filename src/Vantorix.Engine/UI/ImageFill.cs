namespace Vantorix.Engine.UI;

/// <summary>How an image shows only part of itself (a gauge, a cooldown).</summary>
public enum ImageFill
{
    /// <summary>The whole picture.</summary>
    None,

    /// <summary>A strip from the left edge (the right edge when reversed) covering the fill amount of the width.</summary>
    Horizontal,

    /// <summary>A sweep clockwise from twelve o'clock (counter-clockwise when reversed) over the fill amount of a turn.</summary>
    Radial360,
}
