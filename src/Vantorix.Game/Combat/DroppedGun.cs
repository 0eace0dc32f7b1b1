using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>A gun a fallen NPC let go of: it lies where it fell and may be told to vanish after a while.</summary>
public sealed class DroppedGun : Component
{
    /// <summary>Which gun it is (the weapon index of the player's list).</summary>
    public int weaponNumber;

    /// <summary>Removes the gun <paramref name="delay"/> seconds of scaled time from now.</summary>
    public void DestroyWeapon(float delay) => Host.Destroy(GameObject, delay);
}
