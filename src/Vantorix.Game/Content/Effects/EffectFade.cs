using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Models;

namespace Vantorix.Game.Content.Effects;

/// <summary>
/// Plays a short effect on its object each time it is shown: the object grows from
/// <see cref="StartScale"/> to <see cref="EndScale"/> and drifts, its billboards fade out and take a fresh
/// roll, and after <see cref="DurationSeconds"/> (scaled time, so slow motion slows it) it ends as
/// <see cref="End"/> says.
/// </summary>
[UpdateOrder(GameUpdateOrder.Effects)]
public sealed class EffectFade : Component
{
    public float DurationSeconds = 0.3f;

    public float StartScale = 1f;

    public float EndScale = 1f;

    /// <summary>Metres per second in the parent's space (smoke rises, sprays fall).</summary>
    public Vector3 Drift;

    /// <summary>How the alpha falls over the effect: 1 is linear, above 1 holds longer before fading.</summary>
    public float FadePower = 1f;

    public EffectEnd End = EffectEnd.Deactivate;

    private readonly List<Billboard> _billboards = [];
    private Vector4[] _colors = [];
    private Vector3 _builtScale = Vector3.One;
    private Vector3 _startPosition;
    private float _age;
    private bool _captured;
    private int _plays;

    /// <summary>Seconds since the effect was last shown.</summary>
    public float AgeSeconds => _age;

    /// <summary>True once the effect has played out.</summary>
    public bool Finished => _age >= DurationSeconds;

    /// <summary>Plays the effect from the start: shows the object if hidden, restarts it if still showing.</summary>
    public void Play()
    {
        if (GameObject.ActiveSelf && IsActiveAndEnabled)
        {
            Restart();
        }
        else
        {
            GameObject.SetActive(true);
        }
    }

    protected override void OnEnable() => Restart();

    private void Restart()
    {
        if (!_captured)
        {
            GameObject.GetComponentsInChildren(_billboards, includeInactive: true);
            _colors = [.. _billboards.Select(b => b.Color)];
            _builtScale = Transform.LocalScale;
            _captured = true;
        }

        _age = 0f;
        _startPosition = Transform.LocalPosition;
        // A fixed sequence per object, so effects vary without drawing on the game's random numbers.
        _plays++;
        for (var i = 0; i < _billboards.Count; i++)
        {
            _billboards[i].RotationDegrees = Shapes.Hash((int)GameObject.Id, (_plays * 16) + i) * 360f;
        }

        Apply();
    }

    protected override void OnUpdate()
    {
        if (Finished)
        {
            return;
        }

        _age += Host.Time.DeltaTime;
        Apply();
        if (!Finished)
        {
            return;
        }

        // Back where it was shown from, so a replay (or the pool's next lend) starts from there.
        if (End != EffectEnd.Keep)
        {
            Transform.LocalPosition = _startPosition;
        }

        EffectEnding.Finish(this, End);
    }

    private void Apply()
    {
        var t = DurationSeconds > 0f ? Math.Clamp(_age / DurationSeconds, 0f, 1f) : 1f;
        Transform.LocalScale = _builtScale * (StartScale + ((EndScale - StartScale) * t));
        if (Drift != Vector3.Zero)
        {
            Transform.LocalPosition = _startPosition + (Drift * MathF.Min(_age, DurationSeconds));
        }

        var alpha = 1f - MathF.Pow(t, FadePower);
        for (var i = 0; i < _billboards.Count; i++)
        {
            _billboards[i].Color = _colors[i] with { W = _colors[i].W * alpha };
        }
    }
}
