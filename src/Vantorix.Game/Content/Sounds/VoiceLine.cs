using Vantorix.Engine.Audio.Synthesis;

namespace Vantorix.Game.Content.Sounds;

/// <summary>One synthesised vocal sound: its pitch contour, loudness shape and vowel glide.</summary>
internal sealed record VoiceLine
{
    public required uint Seed { get; init; }

    public required double LengthSeconds { get; init; }

    public required double StartPitchHz { get; init; }

    public required double PeakPitchHz { get; init; }

    public required double EndPitchHz { get; init; }

    public required Envelope Envelope { get; init; }

    public required Vowel From { get; init; }

    public required Vowel To { get; init; }

    /// <summary>How much breath noise rides on the voice (0 clean .. 1 hoarse).</summary>
    public required float Breath { get; init; }

    public required float PeakDecibels { get; init; }
}
