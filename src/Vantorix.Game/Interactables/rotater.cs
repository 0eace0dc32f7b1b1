using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Interactables;

#pragma warning disable IDE1006, CS8981 // The level script keeps the name level designers place it by.

/// <summary>
/// Turns its object about the world axes through its own position, in degrees per second: about the
/// world right axis by <see cref="ySpeed"/>, then the up axis by <see cref="xSpeed"/>, then the forward
/// axis by <see cref="zSpeed"/> (so <see cref="xSpeed"/> is the spin about the vertical). In manual mode
/// the "Horizontal" and "Vertical" axes turn it about the up and right axes instead.
/// </summary>
public sealed class rotater : Component
#pragma warning restore IDE1006, CS8981
{
    /// <summary>The control axis that turns a manual rotater about the up axis.</summary>
    public const string HorizontalAxis = "Horizontal";

    /// <summary>The control axis that turns a manual rotater about the right axis.</summary>
    public const string VerticalAxis = "Vertical";

    public float xSpeed = 1f;
    public float ySpeed = 1f;
    public float zSpeed = 1f;

    /// <summary>Turned by the player's axes instead of by itself.</summary>
    public bool manual;

    protected override void OnUpdate()
    {
        var dt = Host.Time.DeltaTime;
        if (!manual)
        {
            Turn(Vector3.UnitX, ySpeed * dt);
            Turn(Vector3.UnitY, xSpeed * dt);
            Turn(Vector3.UnitZ, zSpeed * dt);
            return;
        }

        var horizontal = Host.Input.GetAxis(HorizontalAxis);
        if (horizontal != 0f)
        {
            Turn(Vector3.UnitY, horizontal * xSpeed * dt);
        }

        var vertical = Host.Input.GetAxis(VerticalAxis);
        if (vertical != 0f)
        {
            Turn(Vector3.UnitX, vertical * ySpeed * dt);
        }
    }

    private void Turn(Vector3 worldAxis, float degrees)
    {
        if (degrees != 0f)
        {
            Transform.Rotation = Quaternion.Normalize(MathUtil.AngleAxis(degrees, worldAxis) * Transform.Rotation);
        }
    }
}
