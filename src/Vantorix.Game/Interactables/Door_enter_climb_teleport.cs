using Vantorix.Engine.Audio;

namespace Vantorix.Game.Interactables;

#pragma warning disable IDE1006 // The door scripts keep the names level designers place them by.

/// <summary>"[E] Climb": moves the player to the spawn point (a roof, a ledge) and plays the climb on the door's own audio source.</summary>
public sealed class Door_enter_climb_teleport : DoorTeleport
#pragma warning restore IDE1006
{
    /// <summary>The climb, played after the move.</summary>
    public AudioClip? Sound;

    public override string Prompt => "[E] Climb";

    protected override void AfterMove()
    {
        if (GetComponent<AudioSource>() is { } source && Sound is not null)
        {
            source.Clip = Sound;
            source.Play();
        }
    }
}
