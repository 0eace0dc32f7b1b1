namespace Vantorix.Game.Interactables;

#pragma warning disable IDE1006 // The door scripts keep the names level designers place them by.

/// <summary>"[E] Enter": moves the player to the spawn point, then loads the next scene behind the loading picture.</summary>
public sealed class Door_enter : LevelChangingDoor
#pragma warning restore IDE1006
{
    public override string Prompt => "[E] Enter";
}
