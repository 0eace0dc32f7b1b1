using Vantorix.Engine.Audio.Synthesis;
using static Vantorix.Game.Content.Sounds.Vowel;

namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// The soldiers' short calls, from the same voice as the player's cries: syllables of a buzzing source
/// through moving vowels, laid one after another. Enemies bark lower and rougher than friends.
/// </summary>
internal static class CalloutSounds
{
    private static readonly Vowel Eh = new(530, 1_840, 2_480);
    private static readonly Vowel Ee = new(300, 2_200, 3_000);

    /// <summary>An enemy spotting the player: a sharp "hey — there!".</summary>
    public static SoundBuffer EnemySpotted(int sampleRateHz) => Syllables(sampleRateHz, -2f,
        (0.0, Line(0x6201, 0.24, 170, 215, 190, Eh, Eh.Toward(Ee, 0.5), 0.3f)),
        (0.3, Line(0x6202, 0.36, 180, 200, 140, Eh, Ah, 0.3f)));

    /// <summary>An enemy hit: a gruff, short "ugh".</summary>
    public static SoundBuffer EnemyHit(int sampleRateHz) => Syllables(sampleRateHz, -3f,
        (0.0, Line(0x6203, 0.3, 150, 175, 110, Uh, Uh.Toward(Oh, 0.5), 0.45f)));

    /// <summary>An enemy pressing the attack: "go, go!".</summary>
    public static SoundBuffer EnemyTaunt(int sampleRateHz) => Syllables(sampleRateHz, -3f,
        (0.0, Line(0x6204, 0.2, 165, 190, 160, Oh.Toward(Uh, 0.3), Oh, 0.3f)),
        (0.26, Line(0x6205, 0.26, 170, 195, 140, Oh.Toward(Uh, 0.3), Oh, 0.3f)));

    /// <summary>A friend told to follow: "o-kay".</summary>
    public static SoundBuffer FriendFollow(int sampleRateHz) => Syllables(sampleRateHz, -4f,
        (0.0, Line(0x6206, 0.18, 200, 215, 205, Oh, Oh, 0.2f)),
        (0.2, Line(0x6207, 0.3, 215, 245, 200, Eh, Ee, 0.2f)));

    /// <summary>A friend told to stay: "hold-ing".</summary>
    public static SoundBuffer FriendStay(int sampleRateHz) => Syllables(sampleRateHz, -4f,
        (0.0, Line(0x6208, 0.28, 210, 220, 180, Oh, Oh.Toward(Uh, 0.4), 0.25f)),
        (0.3, Line(0x6209, 0.2, 190, 200, 170, Ee, Ee, 0.2f)));

    /// <summary>A friend sent to a point: "mov-ing!".</summary>
    public static SoundBuffer FriendMoveTo(int sampleRateHz) => Syllables(sampleRateHz, -4f,
        (0.0, Line(0x620A, 0.22, 205, 230, 215, Uh.Toward(Oh, 0.5), Uh, 0.2f)),
        (0.24, Line(0x620B, 0.24, 215, 235, 185, Ee, Ee.Toward(Eh, 0.3), 0.2f)));

    private static VoiceLine Line(uint seed, double seconds, double startHz, double peakHz, double endHz, Vowel from, Vowel to, float breath) => new()
    {
        Seed = seed,
        LengthSeconds = seconds,
        StartPitchHz = startHz,
        PeakPitchHz = peakHz,
        EndPitchHz = endHz,
        Envelope = new Envelope(0.012, seconds * 0.4, seconds * 0.45),
        From = from,
        To = to,
        Breath = breath,
        PeakDecibels = -3f,
    };

    private static SoundBuffer Syllables(int sampleRateHz, float peakDecibels, params (double AtSeconds, VoiceLine Line)[] syllables)
    {
        var (lastAt, lastLine) = syllables[^1];
        var buffer = new SoundBuffer(sampleRateHz, lastAt + lastLine.LengthSeconds + 0.05);
        foreach (var (at, line) in syllables)
        {
            buffer.Add(VoiceSounds.Voice(sampleRateHz, line), at);
        }

        buffer.FadeOut(0.03);
        buffer.Normalize(peakDecibels);
        return buffer;
    }
}
