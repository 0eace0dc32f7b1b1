using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// Plays a model's clips one after another for the gallery: each for its length or
/// <see cref="HoldSeconds"/>, whichever is longer. On a model with an animator it switches the
/// animator's bools instead, one true at a time.
/// </summary>
public sealed class GalleryClipCycle : Component
{
    /// <summary>Clip names (or animator bools) in playing order; left empty, every clip of the model in the order it holds them.</summary>
    public string[] Clips = [];

    /// <summary>Which of <see cref="Clips"/> plays first.</summary>
    public int StartAt;

    /// <summary>How long looping clips and bools hold before the next one.</summary>
    public float HoldSeconds = 2.5f;

    public float FadeSeconds = 0.15f;

    private ClipPlayer? _player;
    private Animator? _animator;
    private int _index;
    private float _shown;

    /// <summary>The clip or bool showing now.</summary>
    public string? Current => Clips.Length > 0 ? Clips[_index] : null;

    protected override void OnStart()
    {
        _player = GetComponent<ClipPlayer>();
        _animator = GetComponent<Animator>();
        if (Clips.Length == 0 && _player is not null)
        {
            Clips = [.. _player.States.Select(s => s.Name)];
        }

        _index = Clips.Length > 0 ? StartAt % Clips.Length : 0;
        Show(fade: false);
    }

    protected override void OnUpdate()
    {
        if (Clips.Length == 0)
        {
            return;
        }

        _shown += Host.Time.DeltaTime;
        var length = _player is not null && _player.TryGetState(Clips[_index], out var state) ? state.Length : 0f;
        if (_shown < MathF.Max(length + 0.3f, HoldSeconds))
        {
            return;
        }

        _index = (_index + 1) % Clips.Length;
        Show(fade: true);
    }

    private void Show(bool fade)
    {
        _shown = 0f;
        if (Clips.Length == 0)
        {
            return;
        }

        var name = Clips[_index];
        if (_animator is not null)
        {
            foreach (var c in Clips)
            {
                _animator.SetBool(c, c == name);
            }
        }
        else if (_player is not null)
        {
            _player.Rewind(name);
            if (fade)
            {
                _player.CrossFade(name, FadeSeconds);
            }
            else
            {
                _player.Play(name);
            }
        }
    }
}
