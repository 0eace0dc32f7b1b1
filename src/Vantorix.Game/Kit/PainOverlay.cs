using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Kit;

/// <summary>
/// The red vignette of a hit: it appears at the strength the hit asks for and fades out. The middle of
/// the screen stays clear, so the player never loses the target. Unscaled time: slow motion does not
/// hold the red on screen longer.
/// </summary>
[UpdateOrder(GameUpdateOrder.Hud)]
public sealed class PainOverlay : Component
{
    /// <summary>The full-screen vignette picture.</summary>
    [Required]
    public Image? overlay;

    private float _opacity;
    private float _fadeSeconds = 0.75f;

    /// <summary>How strong the vignette is now, 0 to 1.</summary>
    public float Opacity => _opacity;

    /// <summary>
    /// Shows the vignette in <paramref name="color"/> (its alpha is the strength, clamped to 1) and fades
    /// it out over <paramref name="fadeSeconds"/>. A weaker hit during a stronger one's fade keeps the stronger.
    /// </summary>
    public void Flash(Color32 color, float strength, float fadeSeconds)
    {
        var s = Math.Clamp(strength, 0f, 1f);
        if (s < _opacity)
        {
            return;
        }

        _opacity = s;
        _fadeSeconds = MathF.Max(0.01f, fadeSeconds);
        if (overlay is not null)
        {
            overlay.Color = color;
        }

        Apply();
    }

    protected override void OnUpdate()
    {
        if (_opacity <= 0f)
        {
            return;
        }

        _opacity = MathF.Max(0f, _opacity - (Host.Time.UnscaledDeltaTime / _fadeSeconds));
        Apply();
    }

    private void Apply()
    {
        if (overlay is not null)
        {
            overlay.Color = overlay.Color with { A = (byte)MathF.Round(_opacity * 255f) };
        }
    }
}
