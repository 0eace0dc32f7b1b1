using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Effects;

/// <summary>
/// Runs a short bright streak along its <see cref="LineEffect"/> from a shot's start to where it ended,
/// at bullet-like speed in scaled time, then ends as <see cref="End"/> says.
/// </summary>
[UpdateOrder(GameUpdateOrder.Effects)]
public sealed class TracerStreak : Component
{
    public float MetresPerSecond = 260f;

    public float StreakMetres = 4f;

    public EffectEnd End = EffectEnd.Deactivate;

    private LineEffect? _line;
    private Vector3 _from;
    private Vector3 _to;
    private float _travelled;
    private bool _running;

    /// <summary>True while the streak is on its way.</summary>
    public bool Running => _running;

    /// <summary>Starts a streak from <paramref name="from"/> to <paramref name="to"/> (shows the object if hidden).</summary>
    public void Launch(Vector3 from, Vector3 to)
    {
        _from = from;
        _to = to;
        _travelled = 0f;
        _running = true;
        GameObject.SetActive(true);
        Apply();
    }

    protected override void OnUpdate()
    {
        if (!_running)
        {
            return;
        }

        _travelled += MetresPerSecond * Host.Time.DeltaTime;
        Apply();
        if (_running)
        {
            return;
        }

        EffectEnding.Finish(this, End);
    }

    private void Apply()
    {
        _line ??= GetComponent<LineEffect>();
        if (_line is null)
        {
            _running = false;
            return;
        }

        var length = Vector3.Distance(_from, _to);
        var dir = length > 1e-5f ? (_to - _from) / length : Vector3.UnitZ;
        var head = MathF.Min(_travelled + StreakMetres, length);
        var tail = MathF.Min(_travelled, length);
        _line.Start = _from + (dir * tail);
        _line.End = _from + (dir * head);
        if (tail >= length)
        {
            _running = false;
        }
    }
}
