namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>Part names and clip names of the first-person weapon models.</summary>
public static class FirstPersonParts
{
    /// <summary>Everything that kicks, tilts and dips moves through this part.</summary>
    public const string Pivot = "Pivot";
    public const string ArmRight = "Arm_R";
    public const string ArmLeft = "Arm_L";
    public const string Muzzle = "Muzzle";

    /// <summary>The ejection port on the receiver's right side, where spent cases leave the gun.</summary>
    public const string EjectionPort = "EjectionPort";

    /// <summary>The shell the left hand pushes into the shotgun during a reload step (scaled to 0 when unseen).</summary>
    public const string Shell = "Shell";
    public const string Knife = "Knife";
    public const string Grenade = "Grenade";

    /// <summary>The grenade's pin ring, pulled out by "Pull".</summary>
    public const string Pin = "Pin";

    public const string ReadyClip = "Ready";
    public const string FireClip = "Fire";
    public const string ReloadClip = "Reload";
    public const string NeutralClip = "Neutral";
    public const string PullClip = "Pull";
    public const string RifleSprintingClip = "RifleSprinting";
    public const string PistolSprintingClip = "PistolSprinting";
    public const string MeleeClip = "Melee";
    public const string MeleeSwingLeftClip = "MeleeSwingLeft";
    public const string MeleeSwingRightClip = "MeleeSwingRight";
}
