/*
 * Holds the settings that GunShotRecipe turns into each gun's report when the catalogue is built.
 * The layer gains set the balance within one shot and how hard it meets the saturation, while
 * PeakDecibels alone sets the finished peak. The styles are shared, init-only records, and each
 * has its own seed so that no two guns start from the same noise.
 */
namespace Vantorix.Game.Content.Sounds;

/// <summary>
/// The five guns' reports. The starter pistol is a short bright pop; the shotgun a long, deep boom; the
/// MP5 a quick, light snap that stays out of the way at full auto; the AK47 a heavy, gritty bark; the M4
/// a crisp, sharp crack.
/// </summary>
internal static class GunShotStyles
{
    public static readonly GunShotStyle StarterPistol = new()
    {
        Seed = 0x1001,
        LengthSeconds = 0.55,
        CrackHighPassHz = 2_800,
        CrackReleaseSeconds = 0.02,
        CrackGain = 1.1f,
        BodyLowPassHz = 4_500,
        BodyReleaseSeconds = 0.09,
        BodyGain = 0.8f,
        GrowlHz = 900,
        GrowlGain = 0.6f,
        ThumpStartHz = 190,
        ThumpEndHz = 75,
        ThumpReleaseSeconds = 0.09,
        ThumpGain = 0.7f,
        Drive = 1.6f,
        ActionDelaySeconds = 0.045,
        ActionPitchHz = 2_300,
        ActionGain = 0.18f,
        RoomSize = 0.45f,
        RoomWet = 0.35f,
        PeakDecibels = -1.5f,
    };

    /// <summary>
    /// The delay of -1 turns the action click off, so its pitch and gain of 0 are never read;
    /// racking the gun is the separate ShotgunPump clip. With a body release of 0.32 s the blast
    /// darkens slowly: its corner is still near 1115 Hz after 0.16 s.
    /// </summary>
    public static readonly GunShotStyle Shotgun = new()
    {
        Seed = 0x1002,
        LengthSeconds = 1.1,
        CrackHighPassHz = 1_600,
        CrackReleaseSeconds = 0.03,
        CrackGain = 0.7f,
        BodyLowPassHz = 2_600,
        BodyReleaseSeconds = 0.32,
        BodyGain = 1.2f,
        GrowlHz = 320,
        GrowlGain = 1.1f,
        ThumpStartHz = 120,
        ThumpEndHz = 42,
        ThumpReleaseSeconds = 0.28,
        ThumpGain = 1.2f,
        Drive = 2.4f,
        ActionDelaySeconds = -1,
        ActionPitchHz = 0,
        ActionGain = 0,
        RoomSize = 0.75f,
        RoomWet = 0.45f,
        PeakDecibels = -1f,
    };

    /// <summary>
    /// The shortest of the five, with the weakest crack, the lightest drive and the lowest peak.
    /// </summary>
    public static readonly GunShotStyle Mp5 = new()
    {
        Seed = 0x1003,
        LengthSeconds = 0.42,
        CrackHighPassHz = 2_500,
        CrackReleaseSeconds = 0.014,
        CrackGain = 0.45f,
        BodyLowPassHz = 2_800,
        BodyReleaseSeconds = 0.06,
        BodyGain = 0.8f,
        GrowlHz = 1_100,
        GrowlGain = 0.7f,
        ThumpStartHz = 170,
        ThumpEndHz = 85,
        ThumpReleaseSeconds = 0.06,
        ThumpGain = 0.6f,
        Drive = 1.4f,
        ActionDelaySeconds = 0.03,
        ActionPitchHz = 2_900,
        ActionGain = 0.14f,
        RoomSize = 0.35f,
        RoomWet = 0.3f,
        PeakDecibels = -2.5f,
    };

    /// <summary>
    /// The strongest drive and growl of the five; the growl's gain is even above the body's. The
    /// crack's high-pass and the body's low-pass corners both start at 2000 Hz, so the two noise
    /// layers part as the body darkens.
    /// </summary>
    public static readonly GunShotStyle Ak47 = new()
    {
        Seed = 0x1004,
        LengthSeconds = 0.7,
        CrackHighPassHz = 2_000,
        CrackReleaseSeconds = 0.025,
        CrackGain = 1.0f,
        BodyLowPassHz = 2_000,
        BodyReleaseSeconds = 0.14,
        BodyGain = 1.0f,
        GrowlHz = 380,
        GrowlGain = 1.3f,
        ThumpStartHz = 130,
        ThumpEndHz = 50,
        ThumpReleaseSeconds = 0.13,
        ThumpGain = 1.0f,
        Drive = 3.0f,
        ActionDelaySeconds = 0.05,
        ActionPitchHz = 1_700,
        ActionGain = 0.16f,
        RoomSize = 0.55f,
        RoomWet = 0.38f,
        PeakDecibels = -1f,
    };

    /// <summary>
    /// The highest noise corners of the five. Crack and body overlap between 4000 and 5000 Hz at
    /// first, until the body's corner drops below 4000 Hz after about 12 ms.
    /// </summary>
    public static readonly GunShotStyle M4 = new()
    {
        Seed = 0x1005,
        LengthSeconds = 0.65,
        CrackHighPassHz = 4_000,
        CrackReleaseSeconds = 0.022,
        CrackGain = 1.2f,
        BodyLowPassHz = 5_000,
        BodyReleaseSeconds = 0.1,
        BodyGain = 0.85f,
        GrowlHz = 700,
        GrowlGain = 0.7f,
        ThumpStartHz = 150,
        ThumpEndHz = 60,
        ThumpReleaseSeconds = 0.1,
        ThumpGain = 0.85f,
        Drive = 2.0f,
        ActionDelaySeconds = 0.04,
        ActionPitchHz = 2_600,
        ActionGain = 0.15f,
        RoomSize = 0.5f,
        RoomWet = 0.35f,
        PeakDecibels = -1.5f,
    };
}
