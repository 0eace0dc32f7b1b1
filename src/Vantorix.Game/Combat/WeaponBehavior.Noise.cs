namespace Vantorix.Game.Combat;

/// <summary>What NPCs hear of the gun: its last shot and whether it could be heard.</summary>
public sealed partial class WeaponBehavior : IShotNoise
{
    /// <inheritdoc/>
    double IShotNoise.LastShotSeconds => shootStartTime;

    /// <inheritdoc/>
    bool IShotNoise.ShotsSilent => silentShots;
}
