/*
 * Describes the knife and the grenade as fixed lists of coloured primitives, each tagged with the
 * part it belongs to. ThrownGrenade merges the grenade's pieces into its mesh, leaving out those
 * tagged as the pin, so the tags decide what flies.
 */
using System.Numerics;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>The knife and the grenade as pieces in hand space (origin in the fist, +Z forwards).</summary>
public static class HeldItems
{
    public const string KnifeName = FirstPersonParts.Knife;
    public const string GrenadeName = FirstPersonParts.Grenade;

    /// <summary>Where the shotgun's loading port is, in gun space: the shell ends its push here.</summary>
    public static readonly Vector3 ShellPort = new(0f, -0.005f, 0.1f);

    /// <summary>
    /// Pieces overlap slightly along Z so no gap shows: the guard ends at 0.058 and the blade
    /// starts at 0.13 - 0.075 = 0.055. The tip's negative pitch leans its top back towards the
    /// fist.
    /// </summary>
    public static IReadOnlyList<GunPiece> Knife { get; } =
    [
        new(KnifeName, PieceShape.Box, new Vector3(0, 0, -0.01f), new Vector3(0.028f, 0.03f, 0.11f), Palette.WoodDark),
        new(KnifeName, PieceShape.Box, new Vector3(0, 0, -0.07f), new Vector3(0.032f, 0.034f, 0.015f), Palette.Steel),
        new(KnifeName, PieceShape.Box, new Vector3(0, 0.002f, 0.052f), new Vector3(0.012f, 0.06f, 0.012f), Palette.Steel),
        new(KnifeName, PieceShape.Box, new Vector3(0, 0.006f, 0.13f), new Vector3(0.005f, 0.032f, 0.15f), Palette.SteelLight),
        new(KnifeName, PieceShape.Box, new Vector3(0, 0.012f, 0.215f), new Vector3(0.005f, 0.02f, 0.03f), Palette.SteelLight, -30f),
        new(KnifeName, PieceShape.Box, new Vector3(0, 0.018f, 0.11f), new Vector3(0.006f, 0.006f, 0.12f), Palette.Steel),
    ];

    /// <summary>
    /// A pitch of -90 stands a Z tube upright, so the body's 0.075 length spans Y from -0.0075 to
    /// 0.0675. ThrownGrenade subtracts the body's centre (0, 0.03, 0.02); move both together.
    /// </summary>
    public static IReadOnlyList<GunPiece> Grenade { get; } =
    [
        new(GrenadeName, PieceShape.TubeZ, new Vector3(0, 0.03f, 0.02f), new Vector3(0.062f, 0.062f, 0.075f), Palette.VehicleOliveDark, -90f),
        new(GrenadeName, PieceShape.Box, new Vector3(0, 0.03f, 0.02f), new Vector3(0.066f, 0.05f, 0.05f), Palette.VehicleOlive),
        new(GrenadeName, PieceShape.TubeZ, new Vector3(0, 0.075f, 0.02f), new Vector3(0.026f, 0.026f, 0.024f), Palette.Steel, -90f),
        new(GrenadeName, PieceShape.Box, new Vector3(0, 0.06f, -0.018f), new Vector3(0.014f, 0.06f, 0.008f), Palette.SteelLight, 10f),
        new(FirstPersonParts.Pin, PieceShape.Box, new Vector3(-0.02f, 0.078f, 0.02f), new Vector3(0.012f, 0.026f, 0.026f), Palette.Amber),
    ];
}
