namespace Vantorix.Game.Interactables;

#pragma warning disable IDE1006 // The door scripts keep the names level designers place them by.

/// <summary>"[E] Exit": moves the player to the spawn point in this scene, and that is all.</summary>
public sealed class Door_exit_teleport_silent : DoorTeleport
#pragma warning restore IDE1006
{
    public override string Prompt => "[E] Exit";

    protected override void AfterMove()
    {
    }
}
