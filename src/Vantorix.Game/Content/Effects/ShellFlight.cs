using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Effects;

/// <summary>
/// The flight of an ejected case: thrown out with a velocity, tumbling, pulled down by gravity, bouncing
/// off <see cref="GroundHeight"/> when one is given, and ended after <see cref="LifetimeSeconds"/>.
/// Light enough not to need the physics world.
/// </summary>
[UpdateOrder(GameUpdateOrder.Effects)]
public sealed class ShellFlight : Component
{
    public const float Gravity = 9.81f;

    public Vector3 Velocity;

    /// <summary>Tumble in degrees per second about the case's local axes.</summary>
    public Vector3 SpinDegreesPerSecond = new(900f, 240f, 0f);

    /// <summary>World height of the floor it lands on; null lets it fall until it ends.</summary>
    public float? GroundHeight;

    public float LifetimeSeconds = 1.5f;

    public EffectEnd End = EffectEnd.Deactivate;

    private float _age;
    private Vector3 _spin;

    /// <summary>Throws the case from a pose with a world velocity (shows the object if hidden).</summary>
    public void Eject(Vector3 position, Quaternion rotation, Vector3 velocity)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        Velocity = velocity;
        SpinDegreesPerSecond = _spin;
        _age = 0f;
        GameObject.SetActive(true);
    }

    protected override void OnCreate() => _spin = SpinDegreesPerSecond;

    protected override void OnEnable() => _age = 0f;

    protected override void OnUpdate()
    {
        var dt = Host.Time.DeltaTime;
        _age += dt;
        Velocity -= new Vector3(0, Gravity * dt, 0);
        var p = Transform.Position + (Velocity * dt);
        if (GroundHeight is { } ground && p.Y < ground)
        {
            // Lose most of the fall and some of the slide at each bounce; lie still once slow.
            p.Y = ground;
            Velocity = new Vector3(Velocity.X * 0.5f, -Velocity.Y * 0.35f, Velocity.Z * 0.5f);
            SpinDegreesPerSecond *= 0.5f;
            if (Velocity.Y < 0.4f)
            {
                Velocity = Vector3.Zero;
                SpinDegreesPerSecond = Vector3.Zero;
            }
        }

        Transform.Position = p;
        if (SpinDegreesPerSecond != Vector3.Zero)
        {
            Transform.LocalRotation *= MathUtil.FromEulerDegrees(SpinDegreesPerSecond * dt);
        }

        if (_age < LifetimeSeconds)
        {
            return;
        }

        EffectEnding.Finish(this, End);
    }
}
