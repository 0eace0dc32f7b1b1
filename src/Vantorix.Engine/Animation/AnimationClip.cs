using System.Numerics;

namespace Vantorix.Engine.Animation;

/// <summary>
/// A named movement of an object's parts: channels of keys over local position, rotation (quaternion or
/// Euler) and scale of child transforms found by relative path, a length in seconds and a wrap mode.
/// Built once (content code) and shared by every object that plays it; playing state lives in
/// <see cref="ClipState"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipChannel> _channels = [];

    /// <param name="name">The clip's name, which players use unless given another.</param>
    /// <param name="lengthSeconds">Length of one play-through; keys after it are never reached.</param>
    /// <param name="wrapMode">What happens past the end.</param>
    public AnimationClip(string name, float lengthSeconds, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(lengthSeconds) || lengthSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"clip '{name}' needs a length of 0 s or more");
        }

        Name = name;
        LengthSeconds = lengthSeconds;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public float LengthSeconds { get; }

    /// <summary>The wrap mode a new state of this clip starts with.</summary>
    public WrapMode WrapMode { get; }

    public IReadOnlyList<ClipChannel> Channels => _channels;

    /// <summary>Adds a channel; a clip drives each property of a part at most once.</summary>
    public AnimationClip Add(ClipChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        foreach (var c in _channels)
        {
            if (c.Path == channel.Path && Drives(c.Property) == Drives(channel.Property))
            {
                throw new ArgumentException($"clip '{Name}' already drives {c.Property} of '{c.Path}'", nameof(channel));
            }
        }

        _channels.Add(channel);
        return this;
    }

    /// <summary>Keys of local position (metres).</summary>
    public AnimationClip Position(string path, Interpolation interpolation, params (float TimeSeconds, Vector3 Value)[] keys) =>
        Add(new ClipChannel(path, ChannelProperty.LocalPosition, Keys(keys, interpolation)));

    /// <summary>Keys of local rotation in Euler degrees (pitch X, yaw Y, roll Z), blended per angle.</summary>
    public AnimationClip Euler(string path, Interpolation interpolation, params (float TimeSeconds, Vector3 Degrees)[] keys) =>
        Add(new ClipChannel(path, ChannelProperty.LocalEuler, Keys(keys, interpolation)));

    /// <summary>Keys of local rotation as quaternions, blended by slerp.</summary>
    public AnimationClip Rotation(string path, Interpolation interpolation, params (float TimeSeconds, Quaternion Value)[] keys)
    {
        var list = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var q = keys[i].Value;
            list[i] = new Keyframe(keys[i].TimeSeconds, new Vector4(q.X, q.Y, q.Z, q.W), interpolation);
        }

        return Add(new ClipChannel(path, ChannelProperty.LocalRotation, list));
    }

    /// <summary>Keys of local scale.</summary>
    public AnimationClip Scale(string path, Interpolation interpolation, params (float TimeSeconds, Vector3 Value)[] keys) =>
        Add(new ClipChannel(path, ChannelProperty.LocalScale, Keys(keys, interpolation)));

    public override string ToString() => $"Clip {Name} ({LengthSeconds:0.##} s, {WrapMode}, {_channels.Count} channels)";

    /// <summary>Quaternion and Euler channels drive the same thing: the rotation.</summary>
    internal static ChannelProperty Drives(ChannelProperty p) => p == ChannelProperty.LocalEuler ? ChannelProperty.LocalRotation : p;

    private static Keyframe[] Keys((float TimeSeconds, Vector3 Value)[] keys, Interpolation interpolation)
    {
        var list = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            list[i] = new Keyframe(keys[i].TimeSeconds, new Vector4(keys[i].Value, 0f), interpolation);
        }

        return list;
    }
}
