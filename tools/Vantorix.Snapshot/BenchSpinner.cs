using Vantorix.Engine;
using Vantorix.Engine.Objects;

namespace Vantorix.Snapshot;

/// <summary>Turns its object every frame, so the renderer must draw it on its own.</summary>
internal sealed class BenchSpinner : Component
{
    public float DegreesPerSecond = 40f;

    private float _degrees;

    protected override void OnUpdate()
    {
        _degrees = MathUtil.Wrap360(_degrees + (DegreesPerSecond * Host.Time.DeltaTime));
        Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, _degrees, 0f);
    }
}
