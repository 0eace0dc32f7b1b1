using System.Numerics;

namespace Vantorix.Game.Mission;

/// <summary>The player's physics body as the walker's step sees it.</summary>
public struct WalkerBody
{
    /// <summary>The capsule's centre in world space.</summary>
    public Vector3 position;

    /// <summary>The body's velocity in metres per second.</summary>
    public Vector3 velocity;

    /// <summary>Horizontal unit direction the player faces (the look's yaw).</summary>
    public Vector3 forward;

    /// <summary>Gravity in metres per second squared (negative Y).</summary>
    public Vector3 gravity;

    /// <summary>A body at rest at <paramref name="position"/>, facing +Z, under standard gravity.</summary>
    public static WalkerBody At(Vector3 position) => new()
    {
        position = position,
        forward = Vector3.UnitZ,
        gravity = new Vector3(0f, -9.81f, 0f),
    };
}
