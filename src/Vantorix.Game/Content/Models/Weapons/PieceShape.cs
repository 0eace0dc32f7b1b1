namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>The primitive of a gun piece.</summary>
public enum PieceShape
{
    /// <summary>A box of the piece's size.</summary>
    Box,

    /// <summary>A round tube along Z: size X is the diameter, size Z the length.</summary>
    TubeZ,
}
