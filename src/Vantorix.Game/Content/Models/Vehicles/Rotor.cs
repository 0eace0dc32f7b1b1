using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Models.Vehicles;

/// <summary>
/// Spins its object about a local axis at a steady rate in scaled time (so slow motion slows it and a
/// time scale of 0 stops it). A component rather than a clip so the rate can be changed while it turns.
/// </summary>
public sealed class Rotor : Component
{
    /// <summary>Turns per second; negative turns the other way.</summary>
    public float RevolutionsPerSecond = 4f;

    /// <summary>The axis in the object's parent space as built (Y for a main rotor).</summary>
    public Vector3 Axis = Vector3.UnitY;

    private Quaternion _built = Quaternion.Identity;
    private float _angleDegrees;

    /// <summary>Current angle about <see cref="Axis"/> in degrees, 0..360.</summary>
    public float AngleDegrees => _angleDegrees;

    protected override void OnCreate() => _built = Transform.LocalRotation;

    protected override void OnUpdate()
    {
        _angleDegrees = MathUtil.Wrap360(_angleDegrees + (360f * RevolutionsPerSecond * Host.Time.DeltaTime));
        Transform.LocalRotation = _built * MathUtil.AngleAxis(_angleDegrees, Axis);
    }
}
