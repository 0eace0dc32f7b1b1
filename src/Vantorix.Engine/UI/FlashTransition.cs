using Vantorix.Engine.Objects;

namespace Vantorix.Engine.UI;

/// <summary>
/// The game's short flash when a panel opens or closes: a full-screen image on the same object whose
/// alpha falls from 1 to 0 over <see cref="DurationSeconds"/> of unscaled time (panels also open while
/// the game is paused). Showing the object plays it; it hides itself when done unless told not to.
/// </summary>
public sealed class FlashTransition : Component
{
    /// <summary>Length of the fade in real seconds.</summary>
    public float DurationSeconds = 0.3f;

    /// <summary>Hide the object when the flash has faded.</summary>
    public bool HideWhenDone = true;

    private Image? _image;
    private float _elapsedSeconds;
    private byte _startAlpha = 255;

    /// <summary>Whether the flash is still fading.</summary>
    public bool IsPlaying => IsActiveAndEnabled && _elapsedSeconds < DurationSeconds;

    /// <summary>Starts the flash again from full strength (showing the object if hidden).</summary>
    public void Play()
    {
        _elapsedSeconds = 0f;
        Apply(1f);
        GameObject.SetActive(true);
    }

    protected internal override void OnCreate()
    {
        _image = RequireComponent<Image>();
        _startAlpha = _image.Color.A;
        _image.BlocksPointer = false;
    }

    protected internal override void OnEnable()
    {
        _elapsedSeconds = 0f;
        Apply(1f);
    }

    protected internal override void OnUpdate()
    {
        _elapsedSeconds += Host.Time.UnscaledDeltaTime;
        var left = DurationSeconds > 0f ? 1f - (_elapsedSeconds / DurationSeconds) : 0f;
        Apply(MathF.Max(left, 0f));
        if (left <= 0f && HideWhenDone)
        {
            GameObject.SetActive(false);
        }
    }

    private void Apply(float strength)
    {
        if (_image is null)
        {
            return;
        }

        // Ease out: bright at once, then a quick fall, as a flash looks to the eye.
        var eased = strength * strength;
        _image.Color = _image.Color with { A = (byte)MathF.Round(_startAlpha * eased) };
    }
}
