namespace Vantorix.Game.Content.Missions;

/// <summary>What a pickup gives.</summary>
public enum PickupKind
{
    /// <summary>Hit points ("health").</summary>
    Health,

    /// <summary>Rounds for a gun, or for the gun in hand when none is named ("ammo").</summary>
    Ammo,

    /// <summary>A gun, with its first magazine ("weapon").</summary>
    Weapon,

    /// <summary>Hand grenades ("grenade").</summary>
    Grenade,
}
