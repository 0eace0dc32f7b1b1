namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// The numbers that make one gun's report its own: a bright crack (the supersonic snap), a noisy body
/// (the muzzle blast), a falling low thump (the punch felt in the chest), the action cycling, and the room.
/// </summary>
internal sealed record GunShotStyle
{
    public required uint Seed { get; init; }

    public required double LengthSeconds { get; init; }

    /// <summary>High-pass corner of the crack: higher is sharper and thinner.</summary>
    public required double CrackHighPassHz { get; init; }

    public required double CrackReleaseSeconds { get; init; }

    public required float CrackGain { get; init; }

    /// <summary>Low-pass corner of the blast noise at its start; it falls as the blast dies away.</summary>
    public required double BodyLowPassHz { get; init; }

    public required double BodyReleaseSeconds { get; init; }

    public required float BodyGain { get; init; }

    /// <summary>A resonance in the blast (the barrel and the stock), band-passed out of it.</summary>
    public required double GrowlHz { get; init; }

    public required float GrowlGain { get; init; }

    public required double ThumpStartHz { get; init; }

    public required double ThumpEndHz { get; init; }

    public required double ThumpReleaseSeconds { get; init; }

    public required float ThumpGain { get; init; }

    /// <summary>How hard the layers are driven into saturation (1 gentle .. 4 gritty).</summary>
    public required float Drive { get; init; }

    /// <summary>When the bolt or slide slams home after the shot; negative for none.</summary>
    public required double ActionDelaySeconds { get; init; }

    public required double ActionPitchHz { get; init; }

    public required float ActionGain { get; init; }

    public required float RoomSize { get; init; }

    public required float RoomWet { get; init; }

    public required float PeakDecibels { get; init; }
}
