using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Scenes;

/// <summary>Circles its object slowly around a point while looking at it (the showcase's camera).</summary>
public sealed class ShowcaseOrbit : Component
{
    /// <summary>The point circled and looked at.</summary>
    public Vector3 Center = new(0f, 1.5f, 0f);

    public float RadiusMetres = 34f;

    public float HeightMetres = 11f;

    public float DegreesPerSecond = 5f;

    /// <summary>Where on the circle the orbit starts.</summary>
    public float StartDegrees = 210f;

    private float _degrees;

    protected override void OnStart()
    {
        _degrees = StartDegrees;
        Place();
    }

    protected override void OnUpdate()
    {
        _degrees = MathUtil.Wrap360(_degrees + (DegreesPerSecond * Host.Time.DeltaTime));
        Place();
    }

    private void Place()
    {
        var radians = _degrees * MathUtil.Deg2Rad;
        Transform.Position = Center + new Vector3(MathF.Sin(radians) * RadiusMetres, HeightMetres, MathF.Cos(radians) * RadiusMetres);
        Transform.LookAt(Center);
    }
}
