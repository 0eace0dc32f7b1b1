namespace Vantorix.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a name, the clip it plays and at what speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback speed of the clip in this state.</summary>
    public float Speed { get; }

    public override string ToString() => $"State {Name} ({Clip.Name})";
}
