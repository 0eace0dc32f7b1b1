using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on an object: game code sets bool parameters
/// (<see cref="SetBool"/>) and the animator moves between states when a transition's conditions hold,
/// blending the clips over the transition's time. Advanced once per frame by the
/// <see cref="AnimationSystem"/>; switched off it keeps its pose and still records parameters.
/// </summary>
public sealed class Animator : Component, IPoseDriver
{
    private readonly ClipMixer _mixer = new();
    private AnimatorController? _built;
    private bool[] _values = [];
    private ClipState[] _stateClips = [];
    private CompiledTransition[] _transitions = [];
    private int _current = -1;
    private AnimationSystem? _system;

    /// <summary>The controller to run (an inspector setting, set before the object is created).</summary>
    public AnimatorController? Controller;

    /// <summary>Playback speed of every state (1 as authored; 0 holds the pose while parameters still switch states).</summary>
    public float Speed = 1f;

    /// <summary>Name of the state the animator is in (the one it is blending towards during a transition).</summary>
    public string? CurrentState => _current >= 0 ? _built!.States[_current].Name : null;

    /// <summary>True while the previous state's clip is still fading out.</summary>
    public bool IsInTransition
    {
        get
        {
            for (var i = 0; i < _stateClips.Length; i++)
            {
                if (i != _current && _stateClips[i].Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Sets a bool parameter; transitions react in the next animation step. Fails for an unknown name.</summary>
    public void SetBool(string name, bool value) => _values[IndexOf(name)] = value;

    public bool GetBool(string name) => _values[IndexOf(name)];

    public bool HasParameter(string name)
    {
        EnsureBuilt();
        return _built is not null && _built.ParameterIndex(name) >= 0;
    }

    /// <summary>Jumps to a state at once (no blend), from its start.</summary>
    public void Play(string stateName)
    {
        EnsureBuilt();
        var index = _built is null ? -1 : IndexOfState(_built, stateName);
        if (index < 0)
        {
            throw new KeyNotFoundException($"animator on '{Name}' has no state '{stateName}'");
        }

        _stateClips[index].Time = 0f;
        _mixer.Play(_stateClips[index]);
        _current = index;
    }

    /// <summary>Applies the current blend at the current times without moving time.</summary>
    public void Sample() => _mixer.Sample();

    /// <inheritdoc/>
    void IPoseDriver.AdvancePose(float deltaSeconds)
    {
        if (_current < 0)
        {
            return;
        }

        TakeTransition();
        _mixer.Advance(deltaSeconds * Speed);
    }

    protected internal override void OnCreate()
    {
        EnsureBuilt();
        _mixer.Root = Transform;
        var missing = _mixer.Bind();
        if (missing is not null)
        {
            Host.Log.Warning($"Animator on '{Name}': no part for {string.Join(", ", missing)}");
        }

        if (_current < 0 && _built?.DefaultState is { } start)
        {
            Play(start);
        }
    }

    protected internal override void OnEnable()
    {
        _system ??= Host.GetOrAddSystem<AnimationSystem>();
        _system.Register(this);
    }

    protected internal override void OnDisable() => _system?.Unregister(this);

    private int IndexOf(string name)
    {
        EnsureBuilt();
        var index = _built?.ParameterIndex(name) ?? -1;
        if (index < 0)
        {
            throw new KeyNotFoundException($"animator on '{(GameObject is null ? "?" : Name)}' has no parameter '{name}'");
        }

        return index;
    }

    private void TakeTransition()
    {
        foreach (var t in _transitions)
        {
            if (t.From >= 0 ? t.From != _current : t.To == _current)
            {
                continue;
            }

            var holds = true;
            foreach (var (parameter, value) in t.Conditions)
            {
                if (_values[parameter] != value)
                {
                    holds = false;
                    break;
                }
            }

            if (holds)
            {
                var next = _stateClips[t.To];
                if (!next.Enabled)
                {
                    next.Time = 0f;
                }

                _mixer.CrossFade(next, t.BlendSeconds);
                _current = t.To;
                return;
            }
        }
    }

    private void EnsureBuilt()
    {
        if (_built is not null || Controller is null)
        {
            return;
        }

        var c = Controller;
        _built = c;
        _values = new bool[c.Parameters.Count];
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = c.Parameters[i].Default;
        }

        _stateClips = new ClipState[c.States.Count];
        for (var i = 0; i < _stateClips.Length; i++)
        {
            var s = c.States[i];
            _stateClips[i] = _mixer.Add(s.Clip, s.Name);
            _stateClips[i].Speed = s.Speed;
            _stateClips[i].Enabled = false;
        }

        // Any-state transitions are tried first, then the current state's own.
        var list = new List<CompiledTransition>();
        foreach (var anyState in new[] { true, false })
        {
            foreach (var t in c.Transitions)
            {
                if ((t.From is null) != anyState)
                {
                    continue;
                }

                var conditions = new (int, bool)[t.Conditions.Count];
                for (var i = 0; i < conditions.Length; i++)
                {
                    conditions[i] = (c.ParameterIndex(t.Conditions[i].Parameter), t.Conditions[i].Value);
                }

                list.Add(new CompiledTransition(
                    t.From is null ? -1 : IndexOfState(c, t.From),
                    IndexOfState(c, t.To),
                    t.BlendSeconds,
                    conditions));
            }
        }

        _transitions = [.. list];
    }

    private static int IndexOfState(AnimatorController c, string name)
    {
        for (var i = 0; i < c.States.Count; i++)
        {
            if (c.States[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct CompiledTransition(int From, int To, float BlendSeconds, (int Parameter, bool Value)[] Conditions);
}
