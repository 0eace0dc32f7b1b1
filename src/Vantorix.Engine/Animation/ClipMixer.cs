using System.Numerics;
using Vantorix.Engine.Objects;

namespace Vantorix.Engine.Animation;

/// <summary>
/// The clip states of one animated object and the blend that turns them into a pose. Shared by
/// <see cref="ClipPlayer"/> and <see cref="Animator"/>. Parts are looked up once when a clip is bound; each
/// frame walks plain arrays and does not allocate.
/// </summary>
internal sealed class ClipMixer
{
    private readonly List<ClipState> _states = [];
    private readonly Dictionary<string, ClipState> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<(Transform Part, ChannelProperty Kind), int> _targetIndex = [];
    private Target[] _targets = [];
    private int _targetCount;
    private ClipState[] _byLayer = [];

    /// <summary>The object whose descendants the paths name; null until the owning component is attached.</summary>
    public Transform? Root { get; set; }

    public IReadOnlyList<ClipState> States => _states;

    public int Count => _states.Count;

    public ClipState Add(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.TryGetValue(name, out var old))
        {
            // Adding under a name that exists replaces that clip, as a scene that swaps a clip expects.
            Remove(old.Name);
        }

        var state = new ClipState(name, clip, _states.Count);
        _states.Add(state);
        _byName.Add(name, state);
        _byLayer = [.. _states];
        return state;
    }

    public bool Remove(string name)
    {
        if (!_byName.Remove(name, out var state))
        {
            return false;
        }

        _states.Remove(state);
        _byLayer = [.. _states];
        return true;
    }

    public ClipState? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// Resolves the channel paths of states not yet bound. Returns the paths still missing (the caller logs
    /// them) or null when every channel found its part.
    /// </summary>
    public List<string>? Bind(bool includeResolved = false)
    {
        if (Root is null)
        {
            return null;
        }

        List<string>? missing = null;
        foreach (var state in _states)
        {
            if (!state.Unresolved && !includeResolved)
            {
                continue;
            }

            var bindings = new List<ClipState.Binding>(state.Clip.Channels.Count);
            var complete = true;
            foreach (var channel in state.Clip.Channels)
            {
                var part = channel.Path.Length == 0 ? Root : Root.Find(channel.Path);
                if (part is null)
                {
                    complete = false;
                    (missing ??= []).Add($"{state.Name}: {channel.Path}");
                    continue;
                }

                bindings.Add(new ClipState.Binding(TargetFor(part, AnimationClip.Drives(channel.Property)), channel));
            }

            state.Bindings = [.. bindings];
            state.Unresolved = !complete;
        }

        return missing;
    }

    public void Play(ClipState state)
    {
        foreach (var other in _states)
        {
            if (!ReferenceEquals(other, state) && other.Layer == state.Layer && other.Enabled)
            {
                other.StopNow();
            }
        }

        state.Enabled = true;
        state.Weight = 1f;
        state.Fading = false;
    }

    public void CrossFade(ClipState state, float fadeSeconds)
    {
        if (fadeSeconds <= 0f)
        {
            Play(state);
            return;
        }

        foreach (var other in _states)
        {
            if (!ReferenceEquals(other, state) && other.Layer == state.Layer && other.Enabled)
            {
                other.FadeTo(0f, fadeSeconds, stopWhenFaded: true);
            }
        }

        if (!state.Enabled)
        {
            // A clip that was not playing fades in from nothing.
            state.Weight = 0f;
            state.Enabled = true;
        }

        state.FadeTo(1f, fadeSeconds, stopWhenFaded: false);
    }

    /// <summary>Fades one state to a weight without touching the others of its layer.</summary>
    public void Blend(ClipState state, float targetWeight, float fadeSeconds)
    {
        if (!state.Enabled)
        {
            state.Weight = 0f;
            state.Enabled = true;
        }

        state.FadeTo(Math.Clamp(targetWeight, 0f, 1f), fadeSeconds, stopWhenFaded: false);
    }

    public bool AnyPlaying()
    {
        foreach (var s in _states)
        {
            if (s.Enabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves fades and times on by <paramref name="deltaSeconds"/> of scaled time, then applies the pose.</summary>
    public void Advance(float deltaSeconds)
    {
        foreach (var s in _states)
        {
            if (!s.Enabled)
            {
                continue;
            }

            if (s.Fading)
            {
                s.Weight = MathUtil.MoveTowards(s.Weight, s.FadeTarget, s.FadeRatePerSecond * deltaSeconds);
                if (s.Weight == s.FadeTarget)
                {
                    s.Fading = false;
                    if (s.StopWhenFaded && s.FadeTarget <= 0f)
                    {
                        s.StopNow();
                        continue;
                    }
                }
            }

            s.Time += deltaSeconds * s.Speed;
            var length = s.Length;
            switch (s.WrapMode)
            {
                case WrapMode.Once:
                    s.EndsThisFrame = s.Speed >= 0f ? s.Time >= length : s.Time <= 0f;
                    break;
                case WrapMode.ClampForever:
                    s.Time = Math.Clamp(s.Time, 0f, length);
                    break;
            }
        }

        Sample();
        foreach (var s in _states)
        {
            if (s.EndsThisFrame)
            {
                s.StopNow();
            }
        }
    }

    /// <summary>Applies the pose of the playing states at their current times without moving time.</summary>
    public void Sample()
    {
        var targets = _targets;
        var count = _targetCount;
        for (var i = 0; i < count; i++)
        {
            ref var t = ref targets[i];
            t.Remaining = 1f;
            t.Total = 0f;
            t.LayerSum = 0f;
            t.Accum = Vector4.Zero;
        }

        SortByLayer();
        var states = _byLayer;
        var n = states.Length;
        var i0 = 0;
        while (i0 < n)
        {
            var layer = states[i0].Layer;
            var i1 = i0;
            while (i1 < n && states[i1].Layer == layer)
            {
                i1++;
            }

            // Weight each state of this layer wants, per part property.
            for (var k = i0; k < i1; k++)
            {
                var s = states[k];
                if (!Contributes(s))
                {
                    continue;
                }

                foreach (var b in s.Bindings)
                {
                    targets[b.Target].LayerSum += s.Weight;
                }
            }

            for (var k = i0; k < i1; k++)
            {
                var s = states[k];
                if (!Contributes(s))
                {
                    continue;
                }

                var time = s.WrappedTime();
                foreach (var b in s.Bindings)
                {
                    ref var t = ref targets[b.Target];
                    var w = s.Weight * t.Remaining * (t.LayerSum > 1f ? 1f / t.LayerSum : 1f);
                    if (w <= 0f)
                    {
                        continue;
                    }

                    var v = b.Channel.Sample(time);
                    if (b.Channel.Property == ChannelProperty.LocalEuler)
                    {
                        var q = MathUtil.FromEulerDegrees(new Vector3(v.X, v.Y, v.Z));
                        v = new Vector4(q.X, q.Y, q.Z, q.W);
                    }

                    if (t.Kind == ChannelProperty.LocalRotation && t.Total > 0f && Vector4.Dot(t.Accum, v) < 0f)
                    {
                        v = -v;
                    }

                    t.Accum += v * w;
                    t.Total += w;
                }
            }

            // What this layer used is gone for the layers below it.
            for (var k = i0; k < i1; k++)
            {
                var s = states[k];
                if (!Contributes(s))
                {
                    continue;
                }

                foreach (var b in s.Bindings)
                {
                    ref var t = ref targets[b.Target];
                    if (t.LayerSum > 0f)
                    {
                        t.Remaining -= t.Remaining * MathF.Min(t.LayerSum, 1f);
                        t.LayerSum = 0f;
                    }
                }
            }

            i0 = i1;
        }

        for (var i = 0; i < count; i++)
        {
            ref var t = ref targets[i];
            if (t.Total <= 0f)
            {
                // No playing clip drives this part: it keeps whatever pose it has.
                continue;
            }

            // Weight nobody claimed goes to the pose the model was built in.
            var restShare = MathF.Max(0f, 1f - t.Total);
            switch (t.Kind)
            {
                case ChannelProperty.LocalPosition:
                    {
                        var v = t.Accum + (t.Rest * restShare);
                        t.Part.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                        break;
                    }

                case ChannelProperty.LocalScale:
                    {
                        var v = t.Accum + (t.Rest * restShare);
                        t.Part.LocalScale = new Vector3(v.X, v.Y, v.Z);
                        break;
                    }

                default:
                    {
                        var rest = t.Rest;
                        if (Vector4.Dot(t.Accum, rest) < 0f)
                        {
                            rest = -rest;
                        }

                        var v = t.Accum + (rest * restShare);
                        t.Part.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                        break;
                    }
            }
        }
    }

    private static bool Contributes(ClipState s) => s.Enabled && s.Weight > 0f;

    private void SortByLayer()
    {
        // Insertion sort: the order barely changes between frames, and this sorts in place.
        var a = _byLayer;
        for (var i = 1; i < a.Length; i++)
        {
            var x = a[i];
            var j = i - 1;
            while (j >= 0 && Before(x, a[j]))
            {
                a[j + 1] = a[j];
                j--;
            }

            a[j + 1] = x;
        }
    }

    private static bool Before(ClipState x, ClipState y) => x.Layer > y.Layer || (x.Layer == y.Layer && x.Order < y.Order);

    private int TargetFor(Transform part, ChannelProperty kind)
    {
        if (_targetIndex.TryGetValue((part, kind), out var index))
        {
            return index;
        }

        if (_targetCount == _targets.Length)
        {
            Array.Resize(ref _targets, Math.Max(8, _targets.Length * 2));
        }

        var rest = kind switch
        {
            ChannelProperty.LocalPosition => new Vector4(part.LocalPosition, 0f),
            ChannelProperty.LocalScale => new Vector4(part.LocalScale, 0f),
            _ => new Vector4(part.LocalRotation.X, part.LocalRotation.Y, part.LocalRotation.Z, part.LocalRotation.W),
        };
        _targets[_targetCount] = new Target { Part = part, Kind = kind, Rest = rest };
        _targetIndex.Add((part, kind), _targetCount);
        return _targetCount++;
    }

    /// <summary>One driven property of one part, with the blend's running sums.</summary>
    private struct Target
    {
        public Transform Part;
        public ChannelProperty Kind;
        public Vector4 Rest;
        public Vector4 Accum;
        public float Total;
        public float Remaining;
        public float LayerSum;
    }
}
