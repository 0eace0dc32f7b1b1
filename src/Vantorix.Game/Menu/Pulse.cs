using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;

namespace Vantorix.Game.Menu;

/// <summary>Makes a widget breathe (grow and shrink a little) while enabled, to draw the eye; off, it rests at its size.</summary>
public sealed class Pulse : Component
{
    public float PeriodSeconds = 0.9f;

    /// <summary>How much bigger the widget gets at the top of a breath (0.08 = 8 %).</summary>
    public float Amount = 0.08f;

    private UiRect? _rect;
    private Vector2 _restSize;
    private float _phaseSeconds;

    protected override void OnEnable()
    {
        _rect ??= GetComponent<UiRect>();
        if (_rect is not null)
        {
            _restSize = _rect.Size;
        }

        _phaseSeconds = 0f;
    }

    protected override void OnUpdate()
    {
        if (_rect is null)
        {
            return;
        }

        _phaseSeconds += Host.Time.UnscaledDeltaTime;
        var s = 1f + (Amount * (0.5f - (0.5f * MathF.Cos(_phaseSeconds * MathF.Tau / PeriodSeconds))));
        _rect.Size = _restSize * s;
    }

    protected override void OnDisable()
    {
        if (_rect is not null)
        {
            _rect.Size = _restSize;
        }
    }
}
