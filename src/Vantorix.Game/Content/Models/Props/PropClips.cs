using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using static Vantorix.Game.Content.Models.Props.PropParts;

namespace Vantorix.Game.Content.Models.Props;

/// <summary>The clips of the animated level pieces, built once per run and shared by every copy.</summary>
public sealed class PropClips
{
    public PropClips()
    {
        var open = new Vector3(0, DoorOpenDegrees, 0);
        // The leaf swings fast and settles with a small overshoot, as a heavy door does.
        DoorOpen = new AnimationClip(DoorOpenClip, 0.9f, WrapMode.Once)
            .Euler(DoorHingePath, Interpolation.Smooth, (0f, Vector3.Zero), (0.65f, open * 1.04f), (0.9f, open));
        DoorClose = new AnimationClip(DoorCloseClip, 0.8f, WrapMode.Once)
            .Euler(DoorHingePath, Interpolation.Smooth, (0f, open), (0.7f, new Vector3(0, -1.5f, 0)), (0.8f, Vector3.Zero));

        // One turn every 1.6 s; linear so the loop joins without a pause.
        const float Turn = 1.6f;
        GrindstoneTurn = new AnimationClip(GrindstoneTurnClip, Turn, WrapMode.Loop)
            .Euler(GrindstoneWheelPath, Interpolation.Linear, (0f, Vector3.Zero), (Turn, new Vector3(360f, 0, 0)));
    }

    /// <summary>Swings the leaf open about the hinge (plays once, holds open).</summary>
    public AnimationClip DoorOpen { get; }

    /// <summary>Swings it shut again (plays once).</summary>
    public AnimationClip DoorClose { get; }

    /// <summary>The wheel and its crank turning (loops).</summary>
    public AnimationClip GrindstoneTurn { get; }

    public static PropClips For(GameHost host) => host.ClassWide.Get<PropClips>();
}
