using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Interactables;

#pragma warning disable IDE1006 // The level script keeps the name level designers place it by.

/// <summary>A volume that covers the screen with <see cref="riddle"/> while the player stands in it (a note, a map, a riddle).</summary>
public sealed class GUIAppear : Component
#pragma warning restore IDE1006
{
    /// <summary>The picture is drawn.</summary>
    public bool guiShow;

    /// <summary>The full-screen picture.</summary>
    [Required]
    public Texture? riddle;

    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag == DoorTeleport.PlayerTag)
        {
            guiShow = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == DoorTeleport.PlayerTag)
        {
            guiShow = false;
        }
    }

    protected override void OnGui()
    {
        if (guiShow && riddle is not null)
        {
            Host.Gui.ScreenPicture(riddle);
        }
    }
}
