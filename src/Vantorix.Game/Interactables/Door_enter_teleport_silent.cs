namespace Vantorix.Game.Interactables;

#pragma warning disable IDE1006 // The door scripts keep the names level designers place them by.

/// <summary>"[E] Enter": moves the player to the spawn point in this scene, and that is all.</summary>
public sealed class Door_enter_teleport_silent : DoorTeleport
#pragma warning restore IDE1006
{
    public override string Prompt => "[E] Enter";

    protected override void AfterMove()
    {
    }
}
