using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Kit;

/// <summary>
/// A small crosshair of four ticks around an empty centre. The ticks move apart with the weapon's
/// spread (0 steady, 1 widest), easing there so a burst reads as the crosshair blooming.
/// </summary>
[UpdateOrder(GameUpdateOrder.Hud)]
public sealed class Crosshair : Component
{
    /// <summary>The ticks: up, right, down, left of the centre.</summary>
    [Required]
    public UiRect[] ticks = [];

    /// <summary>How far the weapon's shots scatter now, 0 to 1; the weapons write it.</summary>
    public float spread;

    /// <summary>Gap from the centre to each tick at no spread, in reference pixels.</summary>
    public float minGapPixels = 7f;

    /// <summary>Gap at full spread.</summary>
    public float maxGapPixels = 42f;

    /// <summary>Length of a tick along its direction.</summary>
    public float tickLengthPixels = 9f;

    /// <summary>Seconds the gap takes to close most of the way to its target.</summary>
    public float easeSeconds = 0.06f;

    private static readonly Vector2[] Directions = [new(0f, -1f), new(1f, 0f), new(0f, 1f), new(-1f, 0f)];

    private float _gapPixels = -1f;

    /// <summary>The gap shown now, in reference pixels.</summary>
    public float GapPixels => _gapPixels;

    /// <summary>Shows or hides the whole crosshair (aiming down the sights, a panel, death).</summary>
    public void SetVisible(bool visible)
    {
        if (GameObject.ActiveSelf != visible)
        {
            GameObject.SetActive(visible);
        }
    }

    protected override void OnStart() => Place(Target());

    protected override void OnLateUpdate()
    {
        var target = Target();
        var dt = Host.Time.UnscaledDeltaTime;
        var k = easeSeconds <= 0f ? 1f : 1f - MathF.Exp(-dt / easeSeconds);
        Place(_gapPixels + ((target - _gapPixels) * k));
    }

    private float Target() => minGapPixels + ((maxGapPixels - minGapPixels) * Math.Clamp(spread, 0f, 1f));

    private void Place(float gap)
    {
        _gapPixels = gap;
        for (var i = 0; i < ticks.Length && i < Directions.Length; i++)
        {
            ticks[i].Position = Directions[i] * (gap + (tickLengthPixels / 2f));
        }
    }
}
