namespace Vantorix.Game.Content.Models.Characters;

/// <summary>
/// Names of a soldier's body parts and their paths from the model's root, for clips and for the body-part
/// colliders and damage multipliers added to the same objects.
/// </summary>
public static class SoldierParts
{
    public const string Hips = "Hips";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string UpperArmLeft = "UpperArm_L";
    public const string UpperArmRight = "UpperArm_R";
    public const string LowerArmLeft = "LowerArm_L";
    public const string LowerArmRight = "LowerArm_R";
    public const string HandLeft = "Hand_L";
    public const string HandRight = "Hand_R";
    public const string UpperLegLeft = "UpperLeg_L";
    public const string UpperLegRight = "UpperLeg_R";
    public const string LowerLegLeft = "LowerLeg_L";
    public const string LowerLegRight = "LowerLeg_R";

    /// <summary>The held gun, carried on the chest so it follows the upper body.</summary>
    public const string Rifle = "Rifle";

    /// <summary>An empty marker at the rifle's muzzle, where flashes and tracers start.</summary>
    public const string Muzzle = "Muzzle";

    public const string HipsPath = Hips;
    public const string ChestPath = Hips + "/" + Chest;
    public const string HeadPath = ChestPath + "/" + Head;
    public const string UpperArmLeftPath = ChestPath + "/" + UpperArmLeft;
    public const string UpperArmRightPath = ChestPath + "/" + UpperArmRight;
    public const string LowerArmLeftPath = UpperArmLeftPath + "/" + LowerArmLeft;
    public const string LowerArmRightPath = UpperArmRightPath + "/" + LowerArmRight;
    public const string HandLeftPath = LowerArmLeftPath + "/" + HandLeft;
    public const string HandRightPath = LowerArmRightPath + "/" + HandRight;
    public const string UpperLegLeftPath = Hips + "/" + UpperLegLeft;
    public const string UpperLegRightPath = Hips + "/" + UpperLegRight;
    public const string LowerLegLeftPath = UpperLegLeftPath + "/" + LowerLegLeft;
    public const string LowerLegRightPath = UpperLegRightPath + "/" + LowerLegRight;
    public const string RiflePath = ChestPath + "/" + Rifle;
    public const string MuzzlePath = RiflePath + "/" + Muzzle;

    /// <summary>Every body part (not the rifle), in build order.</summary>
    public static readonly IReadOnlyList<string> BodyParts =
    [
        Hips, Chest, Head, UpperArmLeft, LowerArmLeft, HandLeft, UpperArmRight, LowerArmRight, HandRight,
        UpperLegLeft, LowerLegLeft, UpperLegRight, LowerLegRight,
    ];

    /// <summary>Clip names the soldier's clip player holds.</summary>
    public const string IdleClip = "idle";
    public const string WalkClip = "walk";
    public const string RunClip = "run";
    public const string ShootClip = "shoot";
    public const string JumpClip = "Jump";

    /// <summary>Bool parameters (and state names) of the soldier's animator.</summary>
    public const string IdleBool = "Idle";
    public const string WalkBool = "Walk";
    public const string RunBool = "Run";
    public const string AttackingBool = "Attacking";
}
