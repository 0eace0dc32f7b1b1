using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Content.Effects;

/// <summary>
/// The root of a pooled blast: each time the copy is shown it shows its parts again (which replays their
/// fades), plays the bang on its own source, and after <see cref="LifetimeSeconds"/> ends the copy (back
/// to its pool). Nothing is made per blast.
/// </summary>
[UpdateOrder(GameUpdateOrder.Effects)]
public sealed class BlastPlayback : Component
{
    /// <summary>Seconds the copy stays shown: long enough for the smoke and the sound's tail.</summary>
    public float LifetimeSeconds = 3f;

    private readonly List<Transform> _parts = [];
    private AudioSource? _source;
    private float _age;

    /// <summary>Plays <paramref name="sound"/> from the blast (the copy is already shown by its lend).</summary>
    public void Play(AudioClip? sound)
    {
        if (sound is null || _source is null)
        {
            return;
        }

        _source.Clip = sound;
        _source.Play();
    }

    protected override void OnCreate()
    {
        _source = GetComponent<AudioSource>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            _parts.Add(Transform.GetChild(i));
        }
    }

    protected override void OnEnable()
    {
        _age = 0f;
        foreach (var part in _parts)
        {
            // A part that played out hid itself; showing it restarts its fade.
            part.GameObject.SetActive(true);
        }
    }

    protected override void OnUpdate()
    {
        _age += Host.Time.DeltaTime;
        if (_age >= LifetimeSeconds)
        {
            EffectEnding.Finish(this, EffectEnd.Deactivate);
        }
    }
}
