/*
 * Builds the nine meshes of a soldier from simple solids, coloured by the uniform and the shared
 * palette. The constructor fills every property once, and SoldierModel then hangs the meshes on
 * its object tree. It keeps one lazily built set each for the Enemy and Friend uniforms, while any
 * other uniform gets a new set per soldier. Sizes here must agree with the joint offsets in
 * SoldierModel, because a part's length is not passed on to the part hanging from it.
 */
using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models.Characters;

/// <summary>
/// The painted meshes of one uniform's soldier, one per body part, each in its part's own space with the
/// joint at the origin so that clips turn parts about their joints. Immutable and shared.
/// </summary>
internal sealed class SoldierMeshes
{
    public SoldierMeshes(SoldierUniform u)
    {
        // Goes into every mesh name, so that the sets of differently named uniforms can be told
        // apart.
        var n = u.Name;
        var jacketShade = Palette.Shade(u.Jacket, -0.15f);
        Hips = ModelParts.Mesh($"Soldier.{n}.Hips", b =>
        {
            Shapes.Box(b, u.Trousers, new Vector3(0, -0.02f, 0), new Vector3(0.34f, 0.18f, 0.21f));
            // The belt spans y 0.03 to 0.09 and so hides the seam at 0.08, where SoldierModel
            // attaches the chest.
            Shapes.Box(b, Palette.Webbing, new Vector3(0, 0.06f, 0), new Vector3(0.36f, 0.06f, 0.23f));
            Shapes.Box(b, Palette.Brass, new Vector3(0, 0.06f, 0.118f), new Vector3(0.06f, 0.04f, 0.01f));
            Shapes.Box(b, Palette.Webbing, new Vector3(0.15f, 0.0f, 0.07f), new Vector3(0.06f, 0.08f, 0.08f));
        });
        Chest = ModelParts.Mesh($"Soldier.{n}.Chest", b =>
        {
            Shapes.TaperedBox(b, u.Jacket, new Vector3(0, 0.24f, 0), new Vector3(0.38f, 0.48f, 0.22f), -0.12f);
            // Vest with pouches, and a collar.
            Shapes.Box(b, Palette.Webbing, new Vector3(0, 0.22f, 0.005f), new Vector3(0.40f, 0.30f, 0.25f));
            // The vest's front face is at z 0.005 + 0.125 = 0.13, so a pouch centred there is half
            // sunk and stands out 2 cm.
            Shapes.Box(b, Palette.Shade(Palette.Webbing, -0.15f), new Vector3(-0.09f, 0.14f, 0.13f), new Vector3(0.1f, 0.1f, 0.04f));
            Shapes.Box(b, Palette.Shade(Palette.Webbing, -0.15f), new Vector3(0.09f, 0.14f, 0.13f), new Vector3(0.1f, 0.1f, 0.04f));
            Shapes.Box(b, Palette.Shade(Palette.Webbing, -0.1f), new Vector3(0, 0.22f, -0.14f), new Vector3(0.26f, 0.26f, 0.06f));
            // The collar's top is at 0.47 + 0.03 = 0.50, exactly the height of the head joint
            // above the chest joint.
            Shapes.Box(b, jacketShade, new Vector3(0, 0.47f, 0), new Vector3(0.2f, 0.06f, 0.16f));
        });
        Head = ModelParts.Mesh($"Soldier.{n}.Head", b =>
        {
            Shapes.Cylinder(b, Palette.Shade(Palette.Skin, -0.1f), new Vector3(0, 0.03f, 0), 0.055f, 0.08f, segments: 6);
            Shapes.Box(b, Palette.Skin, new Vector3(0, 0.14f, 0.01f), new Vector3(0.19f, 0.21f, 0.21f));
            Shapes.Box(b, Palette.Shade(Palette.Skin, -0.12f), new Vector3(0, 0.1f, 0.115f), new Vector3(0.05f, 0.06f, 0.03f));
            // Goggle strip, helmet, band and brim.
            Shapes.Box(b, Palette.SteelDark, new Vector3(0, 0.17f, 0.115f), new Vector3(0.17f, 0.035f, 0.02f));
            Shapes.TaperedBox(b, u.Helmet, new Vector3(0, 0.275f, 0.005f), new Vector3(0.26f, 0.12f, 0.27f), 0.3f);
            // Slightly larger than the helmet's 0.26 by 0.27 base, so the band's faces do not
            // coincide with the helmet's and flicker.
            Shapes.Box(b, u.Band, new Vector3(0, 0.235f, 0.005f), new Vector3(0.265f, 0.035f, 0.275f));
            Shapes.Box(b, Palette.Shade(u.Helmet, -0.1f), new Vector3(0, 0.215f, 0.13f), new Vector3(0.24f, 0.02f, 0.06f));
        });
        UpperArm = ModelParts.Mesh($"Soldier.{n}.UpperArm", b =>
        {
            // Reaches from 0.01 down to -0.29, just short of the elbow joint at -0.3; a longer arm
            // needs that offset moved too.
            Shapes.Box(b, u.Jacket, new Vector3(0, -0.14f, 0), new Vector3(0.12f, 0.3f, 0.12f));
            Shapes.Box(b, u.Band, new Vector3(0, -0.08f, 0), new Vector3(0.13f, 0.06f, 0.13f));
        });
        LowerArm = ModelParts.Mesh($"Soldier.{n}.LowerArm", b =>
        {
            Shapes.TaperedBox(b, jacketShade, new Vector3(0, -0.12f, 0), new Vector3(0.11f, 0.25f, 0.11f), -0.1f);
            Shapes.Box(b, Palette.Shade(u.Jacket, -0.25f), new Vector3(0, -0.22f, 0), new Vector3(0.115f, 0.04f, 0.115f));
        });
        Hand = ModelParts.Mesh($"Soldier.{n}.Hand", b =>
        {
            Shapes.Box(b, Palette.Glove, new Vector3(0, -0.05f, 0.005f), new Vector3(0.08f, 0.1f, 0.09f));
        });
        UpperLeg = ModelParts.Mesh($"Soldier.{n}.UpperLeg", b =>
        {
            Shapes.TaperedBox(b, u.Trousers, new Vector3(0, -0.22f, 0), new Vector3(0.16f, 0.45f, 0.17f), -0.1f);
            Shapes.Box(b, Palette.Shade(u.Trousers, -0.12f), new Vector3(0.085f, -0.24f, 0.01f), new Vector3(0.04f, 0.12f, 0.1f));
        });
        LowerLeg = ModelParts.Mesh($"Soldier.{n}.LowerLeg", b =>
        {
            Shapes.Box(b, u.Trousers, new Vector3(0, -0.17f, 0), new Vector3(0.135f, 0.36f, 0.145f));
            Shapes.Box(b, Palette.Shade(u.Trousers, -0.15f), new Vector3(0, -0.02f, 0.075f), new Vector3(0.1f, 0.08f, 0.02f));
            Shapes.Box(b, Palette.Boots, new Vector3(0, -0.37f, 0.02f), new Vector3(0.145f, 0.12f, 0.19f));
            // The sole's underside is at -0.445. With the hip at 0.95, the leg joint 0.06 below it
            // and the knee 0.44 lower, it rests 5 mm above the root's ground level.
            Shapes.Box(b, Palette.Shade(Palette.Boots, -0.2f), new Vector3(0, -0.43f, 0.04f), new Vector3(0.15f, 0.03f, 0.25f));
        });
        Rifle = ModelParts.Mesh($"Soldier.{n}.Rifle", b =>
        {
            // Grip at the origin, muzzle along +Z: an assault rifle with a curved magazine.
            Shapes.Box(b, Palette.SteelDark, new Vector3(0, 0.045f, 0.1f), new Vector3(0.05f, 0.07f, 0.36f));
            Shapes.Box(b, Palette.Wood, new Vector3(0, 0.035f, 0.33f), new Vector3(0.055f, 0.06f, 0.16f));
            // A 0.28 long barrel centred at 0.52 ends at z 0.66, and SoldierModel puts the Muzzle
            // part at the same height, 1 cm beyond. Move both together.
            Shapes.TubeZ(b, Palette.Steel, new Vector3(0, 0.055f, 0.52f), 0.012f, 0.28f, 6);
            Shapes.Box(b, Palette.SteelDark, new Vector3(0, 0.095f, 0.6f), new Vector3(0.012f, 0.04f, 0.012f));
            Shapes.Box(b, Palette.Wood, new Vector3(0, -0.045f, -0.025f), new Vector3(0.04f, 0.1f, 0.045f), new Vector3(-15, 0, 0));
            Shapes.Box(b, Palette.Wood, new Vector3(0, 0.005f, -0.22f), new Vector3(0.045f, 0.085f, 0.26f), new Vector3(-6, 0, 0));
            // The magazine's curve comes from two overlapping boxes, the lower one set further
            // forward and turned more steeply.
            Shapes.Box(b, Palette.SteelDark, new Vector3(0, -0.06f, 0.15f), new Vector3(0.035f, 0.14f, 0.07f), new Vector3(20, 0, 0));
            Shapes.Box(b, Palette.SteelDark, new Vector3(0, -0.14f, 0.2f), new Vector3(0.034f, 0.08f, 0.068f), new Vector3(38, 0, 0));
        });
    }

    public Mesh Hips { get; }

    public Mesh Chest { get; }

    public Mesh Head { get; }

    public Mesh UpperArm { get; }

    public Mesh LowerArm { get; }

    public Mesh Hand { get; }

    /// <summary>
    /// Both legs use this mesh unmirrored, so a detail off centre in x lies towards +X on each of
    /// them.
    /// </summary>
    public Mesh UpperLeg { get; }

    public Mesh LowerLeg { get; }

    public Mesh Rifle { get; }
}
