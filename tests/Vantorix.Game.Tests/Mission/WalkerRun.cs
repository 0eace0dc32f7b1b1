using System.Numerics;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Mission;

/// <summary>
/// Runs the walker's two steps on flat scripted ground, one frame per fixed step, with a body that takes
/// the asked-for velocity changes and, while it is in the air, falls under the asked-for gravity.
/// </summary>
internal sealed class WalkerRun
{
    public const float Step = 0.02f;

    public WalkerRun(Action<FPSRigidBodyWalker>? settings = null)
    {
        settings?.Invoke(Walker);
        Walker.Configure(0.4f);
        Walker.grounded = true;
        Body = WalkerBody.At(new Vector3(0f, 1f, 0f));
    }

    public FPSRigidBodyWalker Walker { get; } = new();

    public ScriptedWalkerWorld World { get; } = new();

    public WalkerInput Input = WalkerInput.Idle;

    public WalkerBody Body;

    public double Now { get; private set; }

    public WalkerEvents Events { get; private set; }

    public List<WalkerStep> Steps { get; } = [];

    public float Damage { get; private set; }

    public float HorizontalSpeed => new Vector2(Body.velocity.X, Body.velocity.Z).Length();

    /// <summary>Runs <paramref name="seconds"/> of frames; a press in the input counts in the first frame only.</summary>
    public WalkerRun For(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            Now += Step;
            var step = Walker.PhysicsStep(in Input, World, in Body, Now, Step);
            Steps.Add(step);
            Events |= step.events;
            Damage += step.damage;
            Body.velocity += step.velocityChange;
            if (!Walker.grounded)
            {
                Body.velocity += ((step.useGravity ? Body.gravity : Vector3.Zero) + step.extraAcceleration) * Step;
                Body.position += Body.velocity * Step;
            }
            else
            {
                Body.velocity.Y = MathF.Max(0f, Body.velocity.Y);
                Body.position += Body.velocity * Step;
            }

            Events |= Walker.FrameStep(in Input, World, Now);
            Input.jumpPress = false;
            Input.reloadPress = false;
        }

        return this;
    }

    public WalkerRun With(Func<WalkerInput, WalkerInput> change)
    {
        Input = change(Input);
        return this;
    }

    public void ClearEvents() => Events = WalkerEvents.None;
}
