namespace Vantorix.Engine.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> runs: bool parameters with defaults, states with clips, and
/// transitions driven by the parameters. Built once by content code and shared; it holds no playing state.
/// Transitions are tried in the order they were added, those from any state first.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>A short blend that hides the switch between two poses.</summary>
    public const float DefaultBlendSeconds = 0.2f;

    private readonly List<(string Name, bool Default)> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state the animator starts in; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<(string Name, bool Default)> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (ParameterIndex(name) >= 0)
        {
            throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'", nameof(name));
        }

        _parameters.Add((name, defaultValue));
        return this;
    }

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"controller '{Name}' already has a state '{name}'", nameof(name));
        }

        _states.Add(new AnimatorState(name, clip, speed));
        DefaultState ??= name;
        return this;
    }

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state.</summary>
    public AnimatorController AddTransition(string? from, string to, float blendSeconds, params AnimatorCondition[] conditions)
    {
        if (from is not null && FindState(from) is null)
        {
            throw new ArgumentException($"controller '{Name}' has no state '{from}'", nameof(from));
        }

        if (FindState(to) is null)
        {
            throw new ArgumentException($"controller '{Name}' has no state '{to}'", nameof(to));
        }

        foreach (var c in conditions)
        {
            if (ParameterIndex(c.Parameter) < 0)
            {
                throw new ArgumentException($"controller '{Name}' has no parameter '{c.Parameter}'", nameof(conditions));
            }
        }

        _transitions.Add(new AnimatorTransition(from, to, MathF.Max(0f, blendSeconds), [.. conditions]));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public int ParameterIndex(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
