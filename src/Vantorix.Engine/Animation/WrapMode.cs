namespace Vantorix.Engine.Animation;

/// <summary>What a clip does when its time runs past either end.</summary>
public enum WrapMode
{
    /// <summary>Plays once: at the end the end pose is applied and the clip stops playing (its time rewinds to 0).</summary>
    Once,

    /// <summary>Starts again from the beginning; the state's time keeps counting, so normalised time counts the cycles.</summary>
    Loop,

    /// <summary>Plays forwards, then backwards, then forwards again.</summary>
    PingPong,

    /// <summary>Holds the pose at the end (or at the start when played backwards) and keeps playing; time stays within the clip.</summary>
    ClampForever,
}
