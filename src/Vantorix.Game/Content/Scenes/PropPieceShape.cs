namespace Vantorix.Game.Content.Scenes;

/// <summary>The collider a blocking part of a prop gets.</summary>
public enum PropPieceShape
{
    /// <summary>A box.</summary>
    Box,

    /// <summary>An upright capsule round a trunk, a drum or a boulder.</summary>
    Upright,
}
