/*
 * Describes the guns as tables of coloured boxes and tubes, with the points where the supporting
 * hand, muzzle and ejection port sit. B and T turn table rows into GunPiece values, each tagged
 * with the part it belongs to. FirstPersonWeapons walks All, merges the pieces of each part into
 * one mesh and places the parts at zero, so every row uses the same gun space, with +Z towards the
 * muzzle. FirstPersonClips walks the same list and animates the parts by name.
 */
using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// The five guns, each drawn to be told apart at a glance: a compact pistol; a long pump shotgun with a
/// wooden stock and tube magazine; a stubby MP5 with a thin curved magazine and a strut stock; an AK47 in
/// wood with its orange banana magazine; an M4 in dark steel with a rail, a straight magazine and a
/// telescoping stock.
/// </summary>
public static class GunDesigns
{
    /// <summary>Part names of a gun's moving pieces.</summary>
    public const string Body = "Gun";
    /// <summary>
    /// Also decides GunDesign.HasMagazine, and names the object that the reload clip moves, hides
    /// and shows.
    /// </summary>
    public const string Magazine = "Magazine";
    public const string Slide = "Slide";
    public const string Bolt = "Bolt";
    /// <summary>
    /// As an ActionPart this also makes the left arm a child of the pump, both in the model and in
    /// LeftArmPath.
    /// </summary>
    public const string Pump = "Pump";

    /// <summary>
    /// The colours must stay above the designs, and the designs above All: static initialisers run
    /// in textual order, so a design placed earlier would read colours that are not yet set.
    /// </summary>
    private static readonly Color32 Dark = Palette.SteelDark;
    private static readonly Color32 Mid = Palette.Steel;
    private static readonly Color32 Light = Palette.SteelLight;
    private static readonly Color32 Wood = Palette.Wood;
    private static readonly Color32 WoodDark = Palette.WoodDark;

    /// <summary>
    /// Both sights are tagged Slide so that they travel with it in recoil. The magazine is only a
    /// plate under the grip, pitched 12 degrees like the grip. The slide ends at 0.06 + 0.19 / 2 =
    /// 0.155, just behind the muzzle point at 0.158.
    /// </summary>
    public static GunDesign StarterPistol { get; } = new(GunKind.StarterPistol, "Starter pistol",
    [
        B(Slide, 0, 0.045f, 0.06f, 0.03f, 0.036f, 0.19f, Dark),
        B(Slide, 0, 0.066f, 0.145f, 0.006f, 0.01f, 0.008f, Light),
        B(Slide, 0, 0.066f, -0.025f, 0.016f, 0.01f, 0.008f, Light),
        B(Body, 0, 0.018f, 0.065f, 0.028f, 0.022f, 0.15f, Mid),
        B(Body, 0, -0.045f, -0.012f, 0.032f, 0.115f, 0.048f, WoodDark, 12),
        B(Body, 0, -0.005f, 0.05f, 0.008f, 0.008f, 0.05f, Mid),
        B(Body, 0, -0.002f, 0.073f, 0.008f, 0.03f, 0.008f, Mid),
        B(Magazine, 0, -0.107f, -0.026f, 0.026f, 0.012f, 0.05f, Mid, 12),
    ], forePoint: new Vector3(-0.02f, -0.04f, 0.0f), muzzlePoint: new Vector3(0, 0.045f, 0.158f), ejectionPoint: new Vector3(0.016f, 0.05f, 0.07f), Slide);

    /// <summary>
    /// The barrel ends at 0.46 + 0.58 / 2 = 0.75, which is the muzzle point; change them together.
    /// The hand point shares the pump's Z of 0.34, so the hand sits at its middle.
    /// </summary>
    public static GunDesign Shotgun { get; } = new(GunKind.Shotgun, "Shotgun",
    [
        B(Body, 0, 0.032f, 0.06f, 0.046f, 0.072f, 0.22f, Dark),
        T(Body, 0, 0.058f, 0.46f, 0.03f, 0.58f, Mid),
        T(Body, 0, 0.022f, 0.37f, 0.027f, 0.42f, Dark),
        B(Body, 0, 0.079f, 0.745f, 0.008f, 0.01f, 0.008f, Palette.Brass),
        B(Body, 0, -0.035f, -0.035f, 0.036f, 0.075f, 0.06f, Wood, 25),
        B(Body, 0, 0.0f, -0.23f, 0.042f, 0.095f, 0.33f, Wood, -7),
        B(Body, 0, -0.01f, -0.4f, 0.046f, 0.115f, 0.025f, WoodDark, -7),
        B(Body, 0, -0.012f, 0.04f, 0.008f, 0.008f, 0.06f, Mid),
        B(Pump, 0, 0.02f, 0.34f, 0.056f, 0.05f, 0.17f, WoodDark),
    ], forePoint: new Vector3(0, 0.0f, 0.34f), muzzlePoint: new Vector3(0, 0.058f, 0.75f), ejectionPoint: new Vector3(0.024f, 0.045f, 0.08f), Pump);

    /// <summary>
    /// Two magazine boxes pitched -8 and -20 degrees make the curve, and two thin tubes at X 0.016
    /// and -0.016 make the strut stock. The front tube ends at 0.375 + 0.045 = 0.42, the muzzle
    /// point.
    /// </summary>
    public static GunDesign MP5 { get; } = new(GunKind.MP5, "MP5",
    [
        B(Body, 0, 0.04f, 0.07f, 0.045f, 0.062f, 0.32f, Dark),
        T(Body, 0, 0.078f, 0.17f, 0.03f, 0.3f, Mid),
        B(Body, 0, 0.022f, 0.265f, 0.054f, 0.058f, 0.14f, Dark),
        T(Body, 0, 0.046f, 0.375f, 0.022f, 0.09f, Mid),
        B(Body, 0, 0.105f, 0.3f, 0.02f, 0.035f, 0.02f, Mid),
        T(Body, 0, 0.1f, -0.06f, 0.03f, 0.03f, Mid),
        B(Body, 0, -0.04f, -0.02f, 0.033f, 0.095f, 0.045f, Dark, 15),
        B(Body, 0, -0.005f, 0.035f, 0.008f, 0.008f, 0.05f, Mid),
        T(Body, 0.016f, 0.045f, -0.17f, 0.012f, 0.2f, Light),
        T(Body, -0.016f, 0.045f, -0.17f, 0.012f, 0.2f, Light),
        B(Body, 0, 0.025f, -0.275f, 0.044f, 0.1f, 0.022f, Dark),
        B(Magazine, 0, -0.045f, 0.105f, 0.024f, 0.1f, 0.034f, Mid, -8),
        B(Magazine, 0, -0.13f, 0.125f, 0.024f, 0.085f, 0.034f, Mid, -20),
        B(Bolt, 0, 0.078f, 0.3f, 0.01f, 0.016f, 0.03f, Light),
    ], forePoint: new Vector3(0, 0.0f, 0.26f), muzzlePoint: new Vector3(0, 0.046f, 0.42f), ejectionPoint: new Vector3(0.023f, 0.055f, 0.1f), Bolt);

    /// <summary>
    /// Three magazine boxes step down and forward at -10, -25 and -40 degrees to form the banana
    /// shape. The bolt sits at X 0.028, beyond the receiver's half width of 0.025, so it shows on
    /// the right side.
    /// </summary>
    public static GunDesign AK47 { get; } = new(GunKind.AK47, "AK47",
    [
        B(Body, 0, 0.04f, 0.05f, 0.05f, 0.07f, 0.3f, Dark),
        B(Body, 0, 0.08f, 0.04f, 0.044f, 0.02f, 0.26f, Mid),
        B(Body, 0, 0.035f, 0.3f, 0.056f, 0.06f, 0.2f, Wood),
        B(Body, 0, 0.088f, 0.28f, 0.044f, 0.026f, 0.15f, Wood),
        T(Body, 0, 0.088f, 0.4f, 0.022f, 0.1f, Mid),
        T(Body, 0, 0.045f, 0.5f, 0.018f, 0.22f, Mid),
        B(Body, 0, 0.092f, 0.56f, 0.012f, 0.06f, 0.012f, Dark),
        B(Body, 0, 0.1f, 0.17f, 0.02f, 0.02f, 0.03f, Dark),
        B(Body, 0, -0.045f, -0.03f, 0.035f, 0.1f, 0.045f, WoodDark, 15),
        B(Body, 0, -0.005f, 0.03f, 0.008f, 0.008f, 0.06f, Mid),
        B(Body, 0, 0.0f, -0.26f, 0.046f, 0.1f, 0.3f, Wood, -10),
        B(Body, 0, -0.03f, -0.405f, 0.048f, 0.13f, 0.02f, WoodDark, -10),
        B(Magazine, 0, -0.035f, 0.12f, 0.03f, 0.08f, 0.062f, Palette.Rust, -10),
        B(Magazine, 0, -0.1f, 0.142f, 0.03f, 0.075f, 0.062f, Palette.Rust, -25),
        B(Magazine, 0, -0.16f, 0.178f, 0.03f, 0.07f, 0.062f, Palette.Rust, -40),
        B(Bolt, 0.028f, 0.06f, 0.1f, 0.012f, 0.014f, 0.03f, Light),
    ], forePoint: new Vector3(0, 0.0f, 0.3f), muzzlePoint: new Vector3(0, 0.045f, 0.615f), ejectionPoint: new Vector3(0.026f, 0.06f, 0.1f), Bolt);

    /// <summary>
    /// The wider tube at the front ends at 0.575 + 0.025 = 0.6, where the muzzle point is. A single
    /// box is enough for the straight magazine.
    /// </summary>
    public static GunDesign M4 { get; } = new(GunKind.M4, "M4",
    [
        B(Body, 0, 0.055f, 0.05f, 0.045f, 0.06f, 0.25f, Dark),
        B(Body, 0, 0.005f, 0.03f, 0.04f, 0.05f, 0.17f, Dark),
        B(Body, 0, 0.094f, 0.1f, 0.022f, 0.018f, 0.42f, Mid),
        B(Body, 0, 0.11f, -0.03f, 0.02f, 0.035f, 0.04f, Dark),
        B(Body, 0, 0.057f, 0.28f, 0.052f, 0.058f, 0.19f, Mid),
        B(Body, 0, 0.11f, 0.36f, 0.014f, 0.07f, 0.02f, Dark, -8),
        T(Body, 0, 0.057f, 0.46f, 0.016f, 0.2f, Dark),
        T(Body, 0, 0.057f, 0.575f, 0.024f, 0.05f, Mid),
        B(Body, 0, -0.045f, -0.035f, 0.032f, 0.09f, 0.04f, Dark, 20),
        B(Body, 0, -0.02f, 0.03f, 0.008f, 0.008f, 0.06f, Dark),
        T(Body, 0, 0.045f, -0.17f, 0.03f, 0.2f, Mid),
        B(Body, 0, 0.025f, -0.26f, 0.042f, 0.11f, 0.11f, Dark),
        B(Body, 0, 0.07f, -0.25f, 0.03f, 0.02f, 0.09f, Dark),
        B(Magazine, 0, -0.075f, 0.08f, 0.028f, 0.16f, 0.058f, Mid, -7),
        B(Bolt, 0.025f, 0.07f, -0.05f, 0.012f, 0.012f, 0.025f, Light),
    ], forePoint: new Vector3(0, 0.01f, 0.28f), muzzlePoint: new Vector3(0, 0.057f, 0.6f), ejectionPoint: new Vector3(0.023f, 0.06f, 0.06f), Bolt);

    /// <summary>The five guns in weapon-index order.</summary>
    public static IReadOnlyList<GunDesign> All { get; } = [StarterPistol, Shotgun, MP5, AK47, M4];

    /// <summary>
    /// Returns the same instances that All holds. A new kind needs an arm here as well as an entry
    /// in All, since neither is derived from the other; without the arm this throws.
    /// </summary>
    public static GunDesign For(GunKind kind) => kind switch
    {
        GunKind.StarterPistol => StarterPistol,
        GunKind.Shotgun => Shotgun,
        GunKind.MP5 => MP5,
        GunKind.AK47 => AK47,
        GunKind.M4 => M4,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not one of the five guns"),
    };

    /// <summary>
    /// The centre comes first, then the full size, not half: a width of 0.03 reaches 0.015 to each
    /// side. Pitch is in degrees about X, and negative values swing the lower end forward.
    /// </summary>
    private static GunPiece B(string part, float x, float y, float z, float sx, float sy, float sz, Color32 c, float pitch = 0f) =>
        new(part, PieceShape.Box, new Vector3(x, y, z), new Vector3(sx, sy, sz), c, pitch);

    /// <summary>
    /// A tube along Z. The diameter fills both X and Y of the size; PieceMesh halves X for the
    /// radius and takes Z as the length, so 0.03 gives a radius of 0.015.
    /// </summary>
    private static GunPiece T(string part, float x, float y, float z, float diameter, float length, Color32 c) =>
        new(part, PieceShape.TubeZ, new Vector3(x, y, z), new Vector3(diameter, diameter, length), c);
}
