using System.Collections;
using System.Numerics;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Routines;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Sounds;

namespace Vantorix.Game.Menu;

/// <summary>
/// Says why a tap did nothing: a short line over every panel for a few seconds, with a quick sideways
/// shake and the refusal sound. Sits on an object that is always active (its routine lives there) and
/// shows and hides <see cref="plate"/>, which lets the clicks through.
/// </summary>
public sealed class MenuNotice : Component
{
    /// <summary>How long a notice stays, in real seconds (an ad may hold scaled time still meanwhile).</summary>
    public const float ShownSeconds = 2.5f;

    private const float ShakeSeconds = 0.35f;
    private const float ShakePixels = 10f;
    private const float ShakeHz = 18f;

    /// <summary>The plate shown while a notice is up; its placement is the rest position of the shake.</summary>
    public UiRect plate = null!;

    /// <summary>The notice's text.</summary>
    public TextLabel label = null!;

    private AudioSource _source = null!;
    private Routine? _showing;
    private Vector2 _restPosition;

    /// <summary>The text on screen, or null while no notice is up.</summary>
    public string? Shown => plate.GameObject.ActiveSelf ? label.Text : null;

    /// <summary>Shows <paramref name="text"/> (replacing a notice still up) and plays the refusal sound.</summary>
    public void Show(string text)
    {
        label.Text = text;
        if (_showing is not null)
        {
            StopRoutine(_showing);
        }

        plate.Position = _restPosition;
        plate.GameObject.SetActive(true);
        _showing = StartRoutine(ShakeThenHide());
        if (GameSounds.IsSharedReady)
        {
            _source.PlayOneShot(GameSounds.Shared.UiDenied, 0.9f);
        }
    }

    protected override void OnCreate()
    {
        if (plate is null || label is null)
        {
            throw new MissingSceneObjectException($"MenuNotice on '{Name}' needs its plate and label");
        }

        _restPosition = plate.Position;
        _source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>(s => s.Group = AudioGroup.Interface);
        plate.GameObject.SetActive(false);
    }

    private IEnumerator ShakeThenHide()
    {
        var elapsed = 0f;
        while (elapsed < ShakeSeconds)
        {
            var fade = 1f - (elapsed / ShakeSeconds);
            plate.Position = _restPosition + new Vector2(MathF.Sin(elapsed * ShakeHz * MathF.Tau) * ShakePixels * fade, 0f);
            yield return null;
            elapsed += Host.Time.UnscaledDeltaTime;
        }

        plate.Position = _restPosition;
        yield return new WaitRealSeconds(ShownSeconds - ShakeSeconds);
        plate.GameObject.SetActive(false);
        _showing = null;
    }
}
