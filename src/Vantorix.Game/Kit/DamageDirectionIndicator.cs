using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Art;

namespace Vantorix.Game.Kit;

/// <summary>
/// Short arcs around the middle of the screen pointing towards where damage came from, one of eight
/// directions relative to where the player looks; each fades over about a second. Damage without a
/// source (a fall, drowning) shows none.
/// </summary>
[UpdateOrder(GameUpdateOrder.Hud)]
public sealed class DamageDirectionIndicator : Component
{
    /// <summary>The eight arcs, 0 ahead and then clockwise.</summary>
    [Required]
    public Image[] arcs = [];

    /// <summary>Seconds an arc takes to fade.</summary>
    public float fadeSeconds = 1f;

    /// <summary>Strongest an arc shows, out of 1.</summary>
    public float peakOpacity = 0.85f;

    private readonly float[] _opacity = new float[HudArt.DamageDirections];

    /// <summary>The arc a hit from <paramref name="source"/> lights for a viewer at <paramref name="viewer"/> (0 ahead, clockwise).</summary>
    public static int DirectionOf(Vector3 source, Transform viewer)
    {
        ArgumentNullException.ThrowIfNull(viewer);
        var local = Vector3.Transform(source - viewer.Position, Quaternion.Inverse(viewer.Rotation));
        if (local.X * local.X + local.Z * local.Z < 1e-6f)
        {
            return 0;
        }

        var degrees = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        var step = 360f / HudArt.DamageDirections;
        var index = (int)MathF.Round(degrees / step);
        return ((index % HudArt.DamageDirections) + HudArt.DamageDirections) % HudArt.DamageDirections;
    }

    /// <summary>How strongly the arc of <paramref name="direction"/> shows now.</summary>
    public float OpacityOf(int direction) => _opacity[direction];

    /// <summary>Lights the arc towards <paramref name="source"/> as seen from <paramref name="viewer"/>.</summary>
    public void Show(Vector3 source, Transform viewer)
    {
        var d = DirectionOf(source, viewer);
        _opacity[d] = 1f;
        Apply(d);
    }

    protected override void OnUpdate()
    {
        var fade = Host.Time.UnscaledDeltaTime / MathF.Max(0.01f, fadeSeconds);
        for (var i = 0; i < _opacity.Length; i++)
        {
            if (_opacity[i] > 0f)
            {
                _opacity[i] = MathF.Max(0f, _opacity[i] - fade);
                Apply(i);
            }
        }
    }

    private void Apply(int i)
    {
        if (i < arcs.Length && arcs[i] is { } arc)
        {
            arc.Color = arc.Color with { A = (byte)MathF.Round(_opacity[i] * peakOpacity * 255f) };
        }
    }
}
