using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models.Props;

/// <summary>
/// The small things lying about a level for the player to take: a first-aid box and an ammunition crate.
/// Each stands on its origin, about knee-low, and is shared by every copy.
/// </summary>
internal static class PickupModels
{
    /// <summary>The first-aid box's cross: a field-dressing red, darker than a warning sign.</summary>
    private static readonly Color32 MedicRed = new(0xA8, 0x2E, 0x28);

    private static readonly Lazy<Mesh> FirstAidMesh = new(() => ModelParts.Mesh("Pickup.FirstAid", b =>
    {
        var body = Palette.Shade(Palette.Canvas, 0.35f);
        Shapes.Box(b, body, new Vector3(0f, 0.14f, 0f), new Vector3(0.44f, 0.26f, 0.3f));
        Shapes.Box(b, Palette.Shade(body, -0.15f), new Vector3(0f, 0.275f, 0f), new Vector3(0.46f, 0.03f, 0.32f));
        Shapes.Box(b, Palette.SteelDark, new Vector3(0f, 0.305f, 0f), new Vector3(0.16f, 0.03f, 0.04f));

        // The cross on the lid and on both long sides.
        Shapes.Box(b, MedicRed, new Vector3(0f, 0.292f, 0f), new Vector3(0.2f, 0.01f, 0.06f));
        Shapes.Box(b, MedicRed, new Vector3(0f, 0.292f, 0f), new Vector3(0.06f, 0.01f, 0.2f));
        foreach (var z in new[] { -0.152f, 0.152f })
        {
            Shapes.Box(b, MedicRed, new Vector3(0f, 0.14f, z), new Vector3(0.16f, 0.05f, 0.01f));
            Shapes.Box(b, MedicRed, new Vector3(0f, 0.14f, z), new Vector3(0.05f, 0.16f, 0.01f));
        }
    }));

    private static readonly Lazy<Mesh> AmmoCrateMesh = new(() => ModelParts.Mesh("Pickup.AmmoCrate", b =>
    {
        Shapes.Box(b, Palette.VehicleOlive, new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.28f, 0.3f));
        Shapes.Box(b, Palette.VehicleOliveDark, new Vector3(0f, 0.305f, 0f), new Vector3(0.52f, 0.04f, 0.32f));

        // Carrying handles at the ends, the latch and a brass band of stencilled rounds.
        foreach (var x in new[] { -0.26f, 0.26f })
        {
            Shapes.Box(b, Palette.SteelDark, new Vector3(x, 0.2f, 0f), new Vector3(0.03f, 0.04f, 0.14f));
        }

        Shapes.Box(b, Palette.Steel, new Vector3(0f, 0.27f, 0.155f), new Vector3(0.08f, 0.06f, 0.02f));
        Shapes.Box(b, Palette.Brass, new Vector3(0f, 0.12f, 0.152f), new Vector3(0.3f, 0.04f, 0.01f));
        Shapes.Box(b, Palette.Brass, new Vector3(0f, 0.12f, -0.152f), new Vector3(0.3f, 0.04f, 0.01f));
    }));

    /// <summary>The first-aid box.</summary>
    public static Mesh FirstAid => FirstAidMesh.Value;

    /// <summary>The ammunition crate.</summary>
    public static Mesh AmmoCrate => AmmoCrateMesh.Value;
}
