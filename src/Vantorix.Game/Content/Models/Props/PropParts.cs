namespace Vantorix.Game.Content.Models.Props;

/// <summary>Part, clip and tag names of the animated level pieces.</summary>
public static class PropParts
{
    /// <summary>The door's turning part: its origin is on the hinge line, so a yaw swings the leaf.</summary>
    public const string DoorHinge = "Hinge";

    /// <summary>The door leaf under the hinge, tagged <see cref="DoorTag"/> for the use-door ray.</summary>
    public const string DoorLeaf = "Leaf";

    public const string DoorHingePath = DoorHinge;
    public const string DoorLeafPath = DoorHinge + "/" + DoorLeaf;
    public const string DoorOpenClip = "DoorOpen";
    public const string DoorCloseClip = "DoorClose";
    public const string DoorTag = "Door";

    /// <summary>The grindstone's stone wheel, turning about its axle (local X).</summary>
    public const string GrindstoneWheel = "Wheel";

    /// <summary>The crank, fixed to the wheel's axle so it turns with it.</summary>
    public const string GrindstoneCrank = "Crank";

    public const string GrindstoneWheelPath = GrindstoneWheel;
    public const string GrindstoneCrankPath = GrindstoneWheel + "/" + GrindstoneCrank;
    public const string GrindstoneTurnClip = "Grindstone_turn";

    /// <summary>How far the door swings open, in degrees of yaw: away from someone standing in front of it (+Z).</summary>
    public const float DoorOpenDegrees = 100f;
}
