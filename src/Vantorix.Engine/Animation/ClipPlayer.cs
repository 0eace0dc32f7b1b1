using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Animation;

/// <summary>
/// Plays named clips on an object and its parts: play, cross-fade, stop, rewind, per-clip speed, weight,
/// layer and wrap mode. The pose is applied once per frame by the <see cref="AnimationSystem"/>.
/// Switching the component off freezes the pose where it is.
/// <para>
/// A Once clip that reaches its end applies its end pose, stops playing and rewinds to 0; the parts stay in
/// that end pose until something else moves them. A ClampForever clip holds its last pose and keeps
/// playing. Parts no playing clip drives are left alone, so other code may move them.
/// </para>
/// </summary>
public sealed class ClipPlayer : Component, IPoseDriver
{
    private readonly ClipMixer _mixer = new();
    private AnimationSystem? _system;

    /// <summary>Clip added (if not yet) and played when the component starts, if <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip;

    /// <summary>Play <see cref="Clip"/> when the component starts.</summary>
    public bool PlayAutomatically = true;

    /// <summary>The clip states in the order they were added.</summary>
    public IReadOnlyList<ClipState> States => _mixer.States;

    /// <summary>Number of clips.</summary>
    public int ClipCount => _mixer.Count;

    /// <summary>The state of the clip with this name; fails naming the object when there is none.</summary>
    public ClipState this[string name] =>
        _mixer.Find(name) ?? throw new KeyNotFoundException($"'{(GameObject is null ? "?" : GameObject.Name)}' has no clip '{name}'");

    /// <summary>Sets the wrap mode of every clip state added so far.</summary>
    public WrapMode WrapMode
    {
        set
        {
            foreach (var s in _mixer.States)
            {
                s.WrapMode = value;
            }
        }
    }

    /// <summary>
    /// Adds a clip under its own name (or <paramref name="name"/>); an existing clip of that name is
    /// replaced. Part paths are resolved now if the object is in place, else when it is created.
    /// </summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        var state = _mixer.Add(clip, name ?? clip.Name);
        if (GameObject is not null && IsCreated)
        {
            BindAndReport();
        }

        return state;
    }

    public bool RemoveClip(string name) => _mixer.Remove(name);

    public bool Has(string name) => _mixer.Find(name) is not null;

    public bool TryGetState(string name, out ClipState state)
    {
        state = _mixer.Find(name)!;
        return state is not null;
    }

    /// <summary>Plays <see cref="Clip"/>. Returns false when there is none.</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays a clip at full weight and stops the other clips of its layer. A clip already playing keeps its time.</summary>
    public bool Play(string name)
    {
        if (_mixer.Find(name) is not { } state)
        {
            return false;
        }

        _mixer.Play(state);
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeSeconds"/> and the other clips of its layer out (they stop once faded).</summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        if (_mixer.Find(name) is not { } state)
        {
            return false;
        }

        _mixer.CrossFade(state, fadeSeconds);
        return true;
    }

    /// <summary>Fades one clip to a weight over time, leaving the others of its layer alone.</summary>
    public bool Blend(string name, float targetWeight = 1f, float fadeSeconds = 0.3f)
    {
        if (_mixer.Find(name) is not { } state)
        {
            return false;
        }

        _mixer.Blend(state, targetWeight, fadeSeconds);
        return true;
    }

    /// <summary>Stops a clip and rewinds it to 0. The parts keep their current pose.</summary>
    public void Stop(string name) => _mixer.Find(name)?.StopNow();

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var states = _mixer.States;
        for (var i = 0; i < states.Count; i++)
        {
            states[i].StopNow();
        }
    }

    /// <summary>Sets a clip's time back to 0 (playing or not).</summary>
    public void Rewind(string name)
    {
        if (_mixer.Find(name) is { } s)
        {
            s.Time = 0f;
        }
    }

    /// <summary>Sets every clip's time back to 0.</summary>
    public void Rewind()
    {
        var states = _mixer.States;
        for (var i = 0; i < states.Count; i++)
        {
            states[i].Time = 0f;
        }
    }

    public bool IsPlaying(string name) => _mixer.Find(name) is { Enabled: true };

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => _mixer.AnyPlaying();

    /// <summary>Applies the pose of the playing clips at their current times now, without moving time.</summary>
    public void Sample() => _mixer.Sample();

    /// <inheritdoc/>
    void IPoseDriver.AdvancePose(float deltaSeconds) => _mixer.Advance(deltaSeconds);

    protected internal override void OnCreate()
    {
        if (Clip is not null && !Has(Clip.Name))
        {
            _mixer.Add(Clip, Clip.Name);
        }

        BindAndReport();
    }

    protected internal override void OnEnable()
    {
        _system ??= Host.GetOrAddSystem<AnimationSystem>();
        _system.Register(this);
    }

    protected internal override void OnDisable() => _system?.Unregister(this);

    protected internal override void OnStart()
    {
        if (PlayAutomatically && Clip is not null)
        {
            Play(Clip.Name);
        }
    }

    private void BindAndReport()
    {
        _mixer.Root = Transform;
        var missing = _mixer.Bind();
        if (missing is not null)
        {
            Host.Log.Warning($"ClipPlayer on '{Name}': no part for {string.Join(", ", missing)}");
        }
    }
}
