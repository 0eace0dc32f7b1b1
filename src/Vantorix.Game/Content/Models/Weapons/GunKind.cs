namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>The player's five guns; each value is the gun's weapon index in the mission player's weapon list.</summary>
public enum GunKind
{
    StarterPistol = 2,
    Shotgun = 3,
    MP5 = 4,
    AK47 = 5,
    M4 = 6,
}
