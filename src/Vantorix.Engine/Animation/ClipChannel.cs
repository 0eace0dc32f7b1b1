using System.Numerics;

namespace Vantorix.Engine.Animation;

/// <summary>
/// The keys of one transform property of one part, found by its path relative to the animated object
/// ("" for the object itself, "Hips/Chest/Head" for a descendant). Immutable once built; sampling does not
/// allocate.
/// </summary>
public sealed class ClipChannel
{
    private readonly Keyframe[] _keys;

    // Hermite tangents (value units per second), computed once so sampling stays cheap.
    private readonly Vector4[] _tangents;

    public ClipChannel(string path, ChannelProperty property, IReadOnlyList<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count == 0)
        {
            throw new ArgumentException($"channel {property} of '{path}' needs at least one key", nameof(keys));
        }

        _keys = [.. keys];
        for (var i = 0; i < _keys.Length; i++)
        {
            var t = _keys[i].TimeSeconds;
            if (!float.IsFinite(t) || (i > 0 && t <= _keys[i - 1].TimeSeconds))
            {
                throw new ArgumentException($"channel {property} of '{path}': key times must be finite and increasing (key {i} at {t})", nameof(keys));
            }
        }

        if (property == ChannelProperty.LocalRotation)
        {
            // Keep neighbouring quaternions in one hemisphere so every segment turns the short way.
            for (var i = 0; i < _keys.Length; i++)
            {
                var q = Vector4.Normalize(_keys[i].Value);
                if (i > 0 && Vector4.Dot(q, _keys[i - 1].Value) < 0f)
                {
                    q = -q;
                }

                _keys[i] = _keys[i] with { Value = q };
            }
        }

        _tangents = new Vector4[_keys.Length];
        for (var i = 1; i < _keys.Length - 1; i++)
        {
            _tangents[i] = (_keys[i + 1].Value - _keys[i - 1].Value) / (_keys[i + 1].TimeSeconds - _keys[i - 1].TimeSeconds);
        }

        Path = path;
        Property = property;
    }

    /// <summary>Path of the driven part relative to the animated object; "" is the object itself.</summary>
    public string Path { get; }

    public ChannelProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key in seconds.</summary>
    public float EndSeconds => _keys[^1].TimeSeconds;

    /// <summary>The value at <paramref name="timeSeconds"/>; before the first key the first value, after the last the last.</summary>
    public Vector4 Sample(float timeSeconds)
    {
        var keys = _keys;
        if (timeSeconds <= keys[0].TimeSeconds || keys.Length == 1)
        {
            return keys[0].Value;
        }

        if (timeSeconds >= keys[^1].TimeSeconds)
        {
            return keys[^1].Value;
        }

        // Largest i with keys[i].Time <= t; keys.Length >= 2 here.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].TimeSeconds <= timeSeconds)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[lo + 1];
        var span = b.TimeSeconds - a.TimeSeconds;
        var u = (timeSeconds - a.TimeSeconds) / span;
        switch (a.Interpolation)
        {
            case Interpolation.Step:
                return a.Value;
            case Interpolation.Smooth when Property == ChannelProperty.LocalRotation:
                return Slerp(a.Value, b.Value, u * u * (3f - (2f * u)));
            case Interpolation.Smooth:
                {
                    var u2 = u * u;
                    var u3 = u2 * u;
                    var h00 = (2f * u3) - (3f * u2) + 1f;
                    var h10 = u3 - (2f * u2) + u;
                    var h01 = (-2f * u3) + (3f * u2);
                    var h11 = u3 - u2;
                    return (a.Value * h00) + (_tangents[lo] * (h10 * span)) + (b.Value * h01) + (_tangents[lo + 1] * (h11 * span));
                }

            default:
                return Property == ChannelProperty.LocalRotation
                    ? Slerp(a.Value, b.Value, u)
                    : Vector4.Lerp(a.Value, b.Value, u);
        }
    }

    private static Vector4 Slerp(Vector4 a, Vector4 b, float t)
    {
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    public override string ToString() => $"{Property} of '{Path}' ({_keys.Length} keys)";
}
