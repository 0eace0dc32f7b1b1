using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Kit;

/// <summary>
/// A black sheet over the whole screen that fades the level in at its start and out before a reload.
/// It runs on unscaled time, so a fade finishes even while the game is paused or slowed.
/// </summary>
[UpdateOrder(GameUpdateOrder.Hud)]
public sealed class LevelFade : Component
{
    /// <summary>The full-screen picture the fade tints; its own colour gives the fade's colour.</summary>
    [Required]
    public Image? overlay;

    private float _fromOpacity;
    private float _toOpacity;
    private float _durationSeconds;
    private float _elapsedSeconds;
    private string? _sceneAfter;

    /// <summary>How much of the screen the fade covers now, 0 clear to 1 black.</summary>
    public float Opacity { get; private set; }

    /// <summary>Whether a fade is under way.</summary>
    public bool IsFading { get; private set; }

    /// <summary>Starts black and clears over <paramref name="seconds"/>.</summary>
    public void FadeFromBlack(float seconds) => Begin(1f, 0f, seconds, null);

    /// <summary>Darkens to black over <paramref name="seconds"/>, then loads <paramref name="sceneName"/> (if any).</summary>
    public void FadeToBlack(float seconds, string? sceneName = null) => Begin(Opacity, 1f, seconds, sceneName);

    protected override void OnUpdate()
    {
        if (!IsFading)
        {
            return;
        }

        _elapsedSeconds += Host.Time.UnscaledDeltaTime;
        var t = _durationSeconds <= 0f ? 1f : Math.Clamp(_elapsedSeconds / _durationSeconds, 0f, 1f);
        Apply(_fromOpacity + ((_toOpacity - _fromOpacity) * t));
        if (t < 1f)
        {
            return;
        }

        IsFading = false;
        if (_sceneAfter is { } scene)
        {
            _sceneAfter = null;
            Host.Scenes.Load(scene);
        }
    }

    private void Begin(float from, float to, float seconds, string? sceneAfter)
    {
        _fromOpacity = from;
        _toOpacity = to;
        _durationSeconds = MathF.Max(0f, seconds);
        _elapsedSeconds = 0f;
        _sceneAfter = sceneAfter;
        IsFading = true;
        Apply(from);
    }

    private void Apply(float opacity)
    {
        Opacity = opacity;
        if (overlay is not null)
        {
            overlay.Color = overlay.Color with { A = (byte)MathF.Round(Math.Clamp(opacity, 0f, 1f) * 255f) };
        }
    }
}
