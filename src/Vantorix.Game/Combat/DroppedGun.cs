using Vantorix.Engine.Objects;

namespace Vantorix.Game.Combat;

/// <summary>A gun a fallen NPC let go of: it lies where it fell and may be told to vanish after a while.</summary>
public sealed class DroppedGun : Component
{
    /// <summary>Which gun it is (the weapon index of the player's list).</summary>
    public int weaponNumber;

    /// <summary>The scene's pool it goes back to instead of being destroyed (none for a gun made without one).</summary>
    public DroppedGunPool? Pool;

    /// <summary>The template it was made from, which the pool keeps it under.</summary>
    public Template? Source;

    private double _goesAt = double.PositiveInfinity;

    /// <summary>Removes the gun <paramref name="delay"/> seconds of scaled time from now (back to its pool, hidden, when it has one).</summary>
    public void DestroyWeapon(float delay)
    {
        if (Pool is { IsDestroyed: false } && Source is not null)
        {
            _goesAt = Host.Time.Time + delay;
            return;
        }

        Host.Destroy(GameObject, delay);
    }

    protected override void OnUpdate()
    {
        if (Host.Time.Time < _goesAt)
        {
            return;
        }

        _goesAt = double.PositiveInfinity;
        if (Pool is { IsDestroyed: false } pool)
        {
            pool.Return(this);
        }
        else
        {
            Host.Destroy(GameObject);
        }
    }
}
