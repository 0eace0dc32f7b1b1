using System.Numerics;

namespace Vantorix.Game.Content.Models.Characters;

/// <summary>
/// Arm and rifle angles (Euler degrees, chest space) for one way of holding the rifle, worked out so the
/// right hand sits on the grip and the left on the fore-end.
/// </summary>
internal readonly record struct SoldierPose(
    Vector3 RiflePosition,
    Vector3 RifleEuler,
    Vector3 UpperArmRight,
    float ElbowRight,
    Vector3 UpperArmLeft,
    float ElbowLeft)
{
    /// <summary>Low ready: rifle forward and a little down, as the soldier stands and walks.</summary>
    public static readonly SoldierPose LowReady = new(
        new Vector3(0.06f, 0.16f, 0.22f), new Vector3(10, 0, 0),
        new Vector3(20, -75, 45), -100f,
        new Vector3(-50, 15, 15), -20f);

    /// <summary>Aimed: stock in the shoulder, rifle level.</summary>
    public static readonly SoldierPose Aimed = new(
        new Vector3(0.1f, 0.33f, 0.2f), Vector3.Zero,
        new Vector3(0, -30, 0), -130f,
        new Vector3(-40, 75, -45), -60f);

    /// <summary>Running: rifle held higher and tipped down across the body.</summary>
    public static readonly SoldierPose Running = new(
        new Vector3(0.06f, 0.2f, 0.2f), new Vector3(25, 0, 0),
        new Vector3(30, -75, 60), -110f,
        new Vector3(10, -45, 60), -30f);
}
