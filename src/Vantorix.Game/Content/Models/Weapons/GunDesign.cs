using System.Numerics;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// What a gun looks like, as data: its pieces, where the hands hold it and where its muzzle is. The
/// first-person model and the menu icon are both made from it, so they always agree.
/// </summary>
public sealed class GunDesign
{
    public GunDesign(GunKind kind, string displayName, IReadOnlyList<GunPiece> pieces, Vector3 forePoint, Vector3 muzzlePoint, Vector3 ejectionPoint, string actionPart)
    {
        Kind = kind;
        DisplayName = displayName;
        Pieces = pieces;
        ForePoint = forePoint;
        MuzzlePoint = muzzlePoint;
        EjectionPoint = ejectionPoint;
        ActionPart = actionPart;
    }

    public GunKind Kind { get; }

    public string DisplayName { get; }

    public IReadOnlyList<GunPiece> Pieces { get; }

    /// <summary>Where the supporting hand holds the gun.</summary>
    public Vector3 ForePoint { get; }

    public Vector3 MuzzlePoint { get; }

    /// <summary>The ejection port on the receiver's right side: spent cases start here.</summary>
    public Vector3 EjectionPoint { get; }

    /// <summary>The part that moves when the gun cycles: "Slide", "Bolt" or "Pump".</summary>
    public string ActionPart { get; }

    /// <summary>True when the gun loads from a detachable magazine (all but the shotgun, which loads shell by shell).</summary>
    public bool HasMagazine
    {
        get
        {
            foreach (var p in Pieces)
            {
                if (p.Part == GunDesigns.Magazine)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The extent of the pieces in gun space (pitch ignored: a good enough box for framing).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Pieces)
            {
                var h = p.Shape == PieceShape.TubeZ ? new Vector3(p.Size.X, p.Size.X, p.Size.Z) / 2f : p.Size / 2f;
                min = Vector3.Min(min, p.Center - h);
                max = Vector3.Max(max, p.Center + h);
            }

            return (min, max);
        }
    }
}
