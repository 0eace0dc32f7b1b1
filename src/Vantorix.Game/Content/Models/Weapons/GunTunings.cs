namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// The five guns' numbers. The pistol is accurate and slow; the shotgun throws eight pellets wide and
/// loads shell by shell; the MP5 is quick and mild; the AK47 hits hardest and climbs; the M4 sits between
/// with a three-round burst in its modes. Reload times follow each gun's reload clip;
/// the sight height and eye distance put each gun's sights on the crosshair when aimed.
/// </summary>
public static class GunTunings
{
    public static GunTuning StarterPistol { get; } = new()
    {
        Kind = GunKind.StarterPistol,
        Damage = 24,
        FireRateSeconds = 0.18f,
        Spread = 0.012f,
        RangeMeters = 80f,
        Force = 150,
        MagazineSize = 12,
        Reserve = 72,
        ReloadSeconds = 1.4f,
        ReadySeconds = 0.35f,
        SemiAuto = true,
        KickUpDegrees = 4f,
        KickSideDegrees = 1.2f,
        KickRollDegrees = 6f,
        ZoomFovDegrees = 55f,
        SightHeightMeters = 0.071f,
        EyeDistanceMeters = 0.3f,
    };

    public static GunTuning Shotgun { get; } = new()
    {
        Kind = GunKind.Shotgun,
        Damage = 14,
        Pellets = 8,
        FireRateSeconds = 0.8f,
        Spread = 0.075f,
        RangeMeters = 45f,
        Force = 110,
        MagazineSize = 7,
        BulletsPerReload = 1,
        Reserve = 42,
        ReloadSeconds = 0.55f,
        SemiAuto = true,
        KickUpDegrees = 11f,
        KickSideDegrees = 3f,
        KickRollDegrees = 18f,
        ZoomFovDegrees = 58f,
        SightHeightMeters = 0.084f,
        EyeDistanceMeters = 0.1f,
    };

    public static GunTuning MP5 { get; } = new()
    {
        Kind = GunKind.MP5,
        Damage = 17,
        FireRateSeconds = 0.075f,
        Spread = 0.024f,
        RangeMeters = 90f,
        MagazineSize = 30,
        Reserve = 180,
        ReloadSeconds = 1.9f,
        FireModeSelectable = true,
        RecoilGrows = true,
        ViewClimb = true,
        KickUpDegrees = 2.2f,
        KickSideDegrees = 1.1f,
        KickRollDegrees = 5f,
        SightHeightMeters = 0.1225f,
        EyeDistanceMeters = 0.14f,
    };

    public static GunTuning AK47 { get; } = new()
    {
        Kind = GunKind.AK47,
        Damage = 34,
        FireRateSeconds = 0.1f,
        Spread = 0.032f,
        RangeMeters = 120f,
        Force = 260,
        MagazineSize = 30,
        Reserve = 150,
        ReloadSeconds = 1.9f,
        FireModeSelectable = true,
        RecoilGrows = true,
        ViewClimb = true,
        KickUpDegrees = 4.5f,
        KickSideDegrees = 2f,
        KickRollDegrees = 9f,
        ZoomFovDegrees = 45f,
        SightHeightMeters = 0.122f,
        EyeDistanceMeters = 0.12f,
    };

    public static GunTuning M4 { get; } = new()
    {
        Kind = GunKind.M4,
        Damage = 27,
        FireRateSeconds = 0.085f,
        Spread = 0.02f,
        RangeMeters = 120f,
        MagazineSize = 30,
        Reserve = 180,
        ReloadSeconds = 1.9f,
        FireModeSelectable = true,
        BurstAndAuto = true,
        RecoilGrows = true,
        ViewClimb = true,
        KickUpDegrees = 3.2f,
        KickSideDegrees = 1.4f,
        KickRollDegrees = 7f,
        ZoomFovDegrees = 42f,
        ZoomSensitivity = 0.5f,
        SightHeightMeters = 0.145f,
        EyeDistanceMeters = 0.12f,
    };

    /// <summary>Every gun, in weapon-index order.</summary>
    public static IReadOnlyList<GunTuning> All { get; } = [StarterPistol, Shotgun, MP5, AK47, M4];

    /// <summary>The numbers of one gun.</summary>
    public static GunTuning For(GunKind kind) => All.First(t => t.Kind == kind);
}
