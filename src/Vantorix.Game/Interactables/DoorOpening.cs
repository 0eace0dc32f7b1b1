using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Models.Props;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Interactables;

/// <summary>
/// Opens and closes a door by hand: a ray from this object (the player's eye) along its forward
/// direction, <see cref="rayLength"/> long, that meets an object tagged "Door" shows "Use Door" while the
/// door is shut, and E swings <see cref="door"/> open ("DoorOpen") or shut ("DoorClose"). A ray into empty
/// space hides the prompt; a ray onto anything else leaves it as it was.
/// </summary>
public sealed class DoorOpening : Component
{
    /// <summary>What the player's eye ray sees: everything but the player's own body and the ray-ignoring volumes.</summary>
    public const int RayMask = PhysicsWorld.DefaultRaycastLayers & ~(1 << SceneLayers.Player);

    /// <summary>The "Use Door" prompt is drawn (while the door is shut).</summary>
    public bool guiShow;

    /// <summary>The door stands open.</summary>
    public bool isOpen;

    /// <summary>The door that swings: an object whose clip player holds "DoorOpen" and "DoorClose".</summary>
    [Required]
    public GameObject? door;

    /// <summary>Length of the ray in metres.</summary>
    public int rayLength = 10;

    /// <summary>
    /// Only a "Door" inside <see cref="door"/>'s own model counts as a door; any other counts as anything
    /// else. A level with several doors gives each its own opener this way, so E swings the one looked at.
    /// </summary>
    public bool ownDoorOnly;

    private ClipPlayer? _clips;

    protected override void OnStart()
    {
        _clips = door?.GetComponent<ClipPlayer>();
        if (door is not null && _clips is null)
        {
            Host.Log.Error($"DoorOpening on '{GameObject.Name}': the door '{door.Name}' has no clip player with \"{PropParts.DoorOpenClip}\" and \"{PropParts.DoorCloseClip}\"");
        }
    }

    protected override void OnUpdate()
    {
        var world = PhysicsWorld.Of(Host);
        if (!world.Raycast(Transform.Position, Transform.Forward, out var hit, rayLength, RayMask, QueryTriggers.Ignore))
        {
            guiShow = false;
            return;
        }

        if (hit.GameObject.Tag != PropParts.DoorTag || (ownDoorOnly && !IsOwnDoor(hit.Transform)))
        {
            return;
        }

        guiShow = true;
        if (!UseKey.WentDown(Host.Input))
        {
            return;
        }

        _clips?.Play(isOpen ? PropParts.DoorCloseClip : PropParts.DoorOpenClip);
        guiShow = false;
        isOpen = !isOpen;
    }

    protected override void OnGui()
    {
        if (guiShow && !isOpen)
        {
            var rect = new GuiRect(Host.Device.ScreenWidth / 2, Host.Device.ScreenHeight / 2, 100f, 25f);
            Host.Gui.Box(rect, DoorStyles.UseBox);
            Host.Gui.Label(rect, "Use Door", DoorStyles.UseText);
        }
    }

    private bool IsOwnDoor(Transform hit)
    {
        for (var t = hit; t is not null; t = t.Parent)
        {
            if (t.GameObject == door)
            {
                return true;
            }
        }

        return false;
    }
}
