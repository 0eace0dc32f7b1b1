using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Models.Props;

/// <summary>
/// A plank door in its frame. The root stands at the middle of the threshold facing +Z; the "Hinge" sits
/// on the left post and carries the "Leaf" (tagged "Door"), so "DoorOpen" and "DoorClose" swing it by yaw.
/// Nothing plays until the door is used.
/// </summary>
public static class DoorModel
{
    public const float LeafWidth = 1.0f;
    public const float LeafHeight = 2.1f;

    public static Template Template { get; } = new("Door", Build);

    public static GameObject Build(GameHost host)
    {
        var root = ModelParts.Part(host, "Door", null, Vector3.Zero, PropMeshes.DoorFrame);
        var hinge = ModelParts.Part(host, PropParts.DoorHinge, root.Transform, new Vector3(-LeafWidth / 2f, 0.01f, 0));
        var leaf = ModelParts.Part(host, PropParts.DoorLeaf, hinge.Transform, Vector3.Zero, PropMeshes.DoorLeaf);
        leaf.Tag = PropParts.DoorTag;
        var clips = PropClips.For(host);
        root.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(clips.DoorOpen);
            p.AddClip(clips.DoorClose);
            p.Clip = clips.DoorOpen;
            p.PlayAutomatically = false;
        });
        return root;
    }
}
