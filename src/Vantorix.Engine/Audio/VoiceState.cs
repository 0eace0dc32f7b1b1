namespace Vantorix.Engine.Audio;

/// <summary>Where a mixer voice is in its life.</summary>
internal enum VoiceState
{
    /// <summary>In the pool, not sounding.</summary>
    Free,

    /// <summary>Waiting for its scheduled start sample.</summary>
    Pending,

    /// <summary>Reading its clip.</summary>
    Playing,
}
