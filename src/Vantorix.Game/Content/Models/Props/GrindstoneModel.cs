using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Models.Props;

/// <summary>
/// A blacksmith's grindstone on a trestle over a trough. Its "Wheel" (with the "Crank" on the axle end)
/// turns while "Grindstone_turn" plays; it stands still until someone starts it.
/// </summary>
public static class GrindstoneModel
{
    /// <summary>Height of the wheel's axle above the ground.</summary>
    public const float AxleHeight = 0.75f;

    public static Template Template { get; } = new("Grindstone", Build);

    public static GameObject Build(GameHost host)
    {
        var root = ModelParts.Part(host, "Grindstone", null, Vector3.Zero, PropMeshes.GrindstoneFrame);
        var wheel = ModelParts.Part(host, PropParts.GrindstoneWheel, root.Transform, new Vector3(0, AxleHeight, 0), PropMeshes.GrindstoneWheel);
        ModelParts.Part(host, PropParts.GrindstoneCrank, wheel.Transform, new Vector3(0.5f, 0, 0), PropMeshes.GrindstoneCrank);
        var clips = PropClips.For(host);
        root.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(clips.GrindstoneTurn);
            p.Clip = clips.GrindstoneTurn;
            p.PlayAutomatically = false;
        });
        return root;
    }
}
