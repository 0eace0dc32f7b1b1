using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;

namespace Vantorix.Game.Content.Models.Vehicles;

/// <summary>The helicopter body's clips, built once per run.</summary>
public sealed class HelicopterClips
{
    public HelicopterClips()
    {
        const string Body = HelicopterModel.Body;
        Fly = new AnimationClip(HelicopterModel.FlyClip, 4f, WrapMode.Loop)
            .Position(Body, Interpolation.Smooth, (0f, Vector3.Zero), (1f, new Vector3(0, 0.09f, 0)), (2f, Vector3.Zero), (3f, new Vector3(0, -0.07f, 0)), (4f, Vector3.Zero))
            .Euler(Body, Interpolation.Smooth, (0f, new Vector3(1.5f, 0, 0)), (1.3f, new Vector3(2.5f, 0, 2f)), (2.6f, new Vector3(0.8f, 0, -1.5f)), (4f, new Vector3(1.5f, 0, 0)));
        Approach = new AnimationClip(HelicopterModel.ApproachClip, 6f, WrapMode.Once)
            .Euler(Body, Interpolation.Smooth, (0f, new Vector3(9, 0, 0)), (2.5f, new Vector3(8, 0, -6)), (4.2f, new Vector3(-7, 0, 0)), (6f, new Vector3(1, 0, 0)))
            .Position(Body, Interpolation.Smooth, (0f, Vector3.Zero), (4.2f, new Vector3(0, 0.3f, 0)), (6f, Vector3.Zero));
    }

    /// <summary>Hovering and cruising: a slow bob with a little pitch and roll.</summary>
    public AnimationClip Fly { get; }

    /// <summary>Cruise nose-down with a bank, flare, settle level.</summary>
    public AnimationClip Approach { get; }

    public static HelicopterClips For(GameHost host) => host.ClassWide.Get<HelicopterClips>();
}
