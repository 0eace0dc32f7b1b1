/*
 * Builds the props' low-poly meshes out of boxes, cylinders, beams and lumps. A static Lazy field
 * holds a lambda that ModelParts.Mesh runs against a fresh MeshBuilder, and the properties at the
 * end read its Value, so geometry is made when a template is first instantiated. Sizes are in
 * metres. Pieces that move or fly are modelled about their own pivot instead of the ground: the
 * door leaf about its hinge edge, the wheel and crank about the axle, the plank about its centre.
 * DoorModel and GrindstoneModel put those pivots in place, so offsets here must agree with theirs.
 */
using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models.Props;

/// <summary>
/// The meshes of the still level pieces, built on first use and shared by every copy in every scene. Each
/// stands on its origin (y = 0 is the ground) and faces +Z.
/// </summary>
internal static class PropMeshes
{
    /// <summary>Rocks come in a few shapes so a field of them does not repeat.</summary>
    public const int RockShapes = 3;

    private static readonly Lazy<Mesh> CrateMesh = new(() => ModelParts.Mesh("Prop.Crate", b =>
    {
        const float S = 1f;
        Shapes.Box(b, Palette.Wood, new Vector3(0, S / 2f, 0), new Vector3(S - 0.04f, S - 0.04f, S - 0.04f));
        // A darker frame along every edge, standing a little proud of the planks.
        var frame = Palette.WoodDark;
        // Rails and posts are inset by half their thickness, so their outer faces land on the 1 m
        // cube: rails sit at y = 0.045 and 0.955. The planked box is only 0.96 across, which
        // leaves the frame 0.02 proud.
        const float T = 0.09f;
        foreach (var y in new[] { T / 2f, S - (T / 2f) })
        {
            Shapes.Box(b, frame, new Vector3(0, y, (S / 2f) - (T / 2f)), new Vector3(S, T, T));
            Shapes.Box(b, frame, new Vector3(0, y, -(S / 2f) + (T / 2f)), new Vector3(S, T, T));
            Shapes.Box(b, frame, new Vector3((S / 2f) - (T / 2f), y, 0), new Vector3(T, T, S));
            Shapes.Box(b, frame, new Vector3(-(S / 2f) + (T / 2f), y, 0), new Vector3(T, T, S));
        }

        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                // Posts run the full height and share the corner volume with the rails, so no gap
                // shows where three timbers meet.
                Shapes.Box(b, frame, new Vector3(x * ((S / 2f) - (T / 2f)), S / 2f, z * ((S / 2f) - (T / 2f))), new Vector3(T, S, T));
            }
        }

        // Diagonal braces on front and back, a plank seam on the sides, and an amber stencil on top.
        Shapes.Box(b, frame, new Vector3(0, S / 2f, (S / 2f) - 0.01f), new Vector3(0.08f, 1.15f, 0.04f), new Vector3(0, 0, 45));
        // The angle is negated because this face is seen from behind; both braces then slant the
        // same way to someone facing them. At 45 degrees the 1.15 length reaches about 0.43 from
        // the centre, so its ends tuck into the frame, which starts at 0.41.
        Shapes.Box(b, frame, new Vector3(0, S / 2f, -(S / 2f) + 0.01f), new Vector3(0.08f, 1.15f, 0.04f), new Vector3(0, 0, -45));
        // The seam's outer face is at x = 0.495: clear of the planks at 0.48 but still behind the
        // frame at 0.5.
        Shapes.Box(b, Palette.Shade(Palette.Wood, -0.12f), new Vector3((S / 2f) - 0.015f, S / 2f, 0), new Vector3(0.02f, 0.03f, S - 0.1f));
        Shapes.Box(b, Palette.Shade(Palette.Wood, -0.12f), new Vector3(-(S / 2f) + 0.015f, S / 2f, 0), new Vector3(0.02f, 0.03f, S - 0.1f));
        Shapes.Box(b, Palette.Amber, new Vector3(0, S - 0.005f, 0), new Vector3(0.36f, 0.02f, 0.1f));
        Shapes.Box(b, Palette.Amber, new Vector3(0, S - 0.005f, 0), new Vector3(0.1f, 0.02f, 0.36f));
    }));

    private static readonly Lazy<Mesh> BarrelMesh = new(() => ModelParts.Mesh("Prop.Barrel", b =>
    {
        const float R = 0.3f;
        const float H = 0.9f;
        Shapes.Cylinder(b, Palette.Rust, new Vector3(0, H / 2f, 0), R, H, segments: 12);
        // Rolling hoops, a rim and the bung on the lid.
        foreach (var y in new[] { 0.03f, H * 0.33f, H * 0.66f, H - 0.03f })
        {
            // Hoops stand 0.015 out from the drum. The two outer ones are centred 0.03 from the
            // ends, so with a height of 0.04 they stay within the drum's 0 to 0.9.
            Shapes.Cylinder(b, Palette.Shade(Palette.Rust, -0.25f), new Vector3(0, y, 0), R + 0.015f, 0.04f, segments: 12);
        }

        // The amber band covers y = 0.4 to 0.5, between the middle hoops at 0.297 and 0.594. Its
        // extra 0.006 of radius keeps it from coinciding with the drum's surface.
        Shapes.Cylinder(b, Palette.Amber, new Vector3(0, H * 0.5f, 0), R + 0.006f, 0.1f, segments: 12);
        Shapes.Cylinder(b, Palette.Steel, new Vector3(0.14f, H + 0.01f, 0.05f), 0.04f, 0.03f, segments: 6);
    }));

    private static readonly Lazy<Mesh> WallMesh = new(() => ModelParts.Mesh("Prop.Wall", b =>
    {
        // A 4 m length of dry-stone wall: two courses of blocks, staggered, under a concrete cap.
        const float L = 4f;
        const float H = 1.2f;
        const float D = 0.5f;
        // A dark core, 0.03 shallower than the blocks on both faces, shows through the gaps
        // between them as mortar shadow. Its top at 1.1 meets the underside of the cap.
        Shapes.Box(b, Palette.RockDark, new Vector3(0, (H - 0.1f) / 2f, 0), new Vector3(L - 0.04f, H - 0.1f, D - 0.06f));
        var course = 0;
        // The bound yields three courses, at y = 0.02, 0.38 and 0.74; 1.10 fails the test. The top
        // blocks end at 1.07, just under the cap.
        for (var y = 0.02f; y < H - 0.2f; y += 0.36f, course++)
        {
            var x = -L / 2f;
            var block = 0;
            // Alternate courses open with a long or a short block, which shifts the joints from
            // one course to the next.
            var first = course % 2 == 0 ? 0.6f : 0.35f;
            // Stopping 0.05 short of the end avoids a sliver, and keeps the box width of w - 0.04
            // positive.
            while (x < (L / 2f) - 0.05f)
            {
                // Min trims the last block so the course never runs past x = 2, whatever width the
                // hash asks for.
                var w = MathF.Min(block == 0 ? first : 0.55f + (Shapes.Hash(course, block) * 0.3f), (L / 2f) - x);
                var shade = (Shapes.Hash(block, course + 7) * 0.2f) - 0.1f;
                Shapes.Box(b, Palette.Shade(Palette.Rock, shade), new Vector3(x + (w / 2f), y + 0.17f, 0), new Vector3(w - 0.04f, 0.32f, D));
                x += w;
                block++;
            }
        }

        Shapes.Box(b, Palette.Concrete, new Vector3(0, H - 0.05f, 0), new Vector3(L, 0.1f, D + 0.08f));
    }));

    private static readonly Lazy<Mesh> SandbagsMesh = new(() => ModelParts.Mesh("Prop.Sandbags", b =>
    {
        // A shallow arc of plump bags three high, bowed towards the enemy (+Z), 2.4 m across; each row
        // sits over the joints of the one below, and the bags are two shades of canvas.
        const int PerRow = 6;
        const float Radius = 2.6f;
        var light = Palette.Shade(Palette.Canvas, -0.12f);
        var dark = Palette.Shade(Palette.Webbing, 0.12f);
        for (var row = 0; row < 3; row++)
        {
            // Rows hold 6, 5 and 4 bags.
            var count = PerRow - row;
            for (var i = 0; i < count; i++)
            {
                var t = ((i + 0.5f) / count) - 0.5f;
                // Scaling by count / PerRow keeps the spacing at 50 / 6 = 8.33 degrees in every
                // row. Row 0 starts at -20.83 and -12.5 degrees, and row 1 starts at -16.67,
                // midway between them, which is what puts bags over joints.
                var angle = t * 50f * count / PerRow;
                var rad = angle * MathF.PI / 180f;
                // Subtracting Radius brings the middle of the arc to z = 0, with the ends curving
                // back to about z = -0.17. Rows rise by 0.17 while a bag is 0.22 tall, so bags
                // sink into the row below and leave no gaps.
                var center = new Vector3(MathF.Sin(rad) * Radius, 0.1f + (row * 0.17f), (MathF.Cos(rad) * Radius) - Radius);
                var shade = (Shapes.Hash(row, i) * 0.12f) - 0.06f;
                var color = Palette.Shade(Shapes.Hash(i, row + 3) > 0.6f ? dark : light, shade);
                var yaw = Matrix4x4.CreateRotationY(rad);
                b.WithColor(color);
                // System.Numerics applies these left to right: squash the unit sphere into a bag,
                // turn it along the arc, then move it. Another order would skew the bag or swing
                // it about the origin.
                b.Transform = Matrix4x4.CreateScale(0.25f, 0.11f, 0.16f) * yaw * Matrix4x4.CreateTranslation(center);
                b.Sphere(Vector3.Zero, 1f, 8, 4);
                // The transform belongs to the builder, so it is put back before anything else is
                // added.
                b.Transform = Matrix4x4.Identity;
            }
        }
    }));

    private static readonly Lazy<Mesh> TreeMesh = new(() => ModelParts.Mesh("Prop.Tree", b =>
    {
        // A dry-country broadleaf: a leaning trunk, two boughs and three lumps of leaves.
        Shapes.Frustum(b, Palette.Bark, new Vector3(0, 1.1f, 0), 0.2f, 0.12f, 2.2f, new Vector3(0, 0, 3), 7);
        // Boughs start inside the trunk, below its top, and end inside the two side lumps of
        // leaves, which hides both ends.
        Shapes.Beam(b, Palette.Bark, new Vector3(0.05f, 1.9f, 0), new Vector3(0.7f, 2.7f, 0.2f), 0.12f);
        Shapes.Beam(b, Palette.Bark, new Vector3(0, 2.0f, 0), new Vector3(-0.6f, 2.8f, -0.3f), 0.11f);
        Shapes.Lump(b, Palette.Foliage, new Vector3(0.1f, 3.1f, 0), new Vector3(1.5f, 1.1f, 1.4f), 11, 0.2f);
        Shapes.Lump(b, Palette.FoliageDark, new Vector3(0.9f, 2.8f, 0.3f), new Vector3(0.9f, 0.75f, 0.9f), 12, 0.22f);
        Shapes.Lump(b, Palette.Shade(Palette.Foliage, 0.08f), new Vector3(-0.8f, 2.9f, -0.3f), new Vector3(0.95f, 0.8f, 0.9f), 13, 0.22f);
    }));

    private static readonly Lazy<Mesh> PineMesh = new(() => ModelParts.Mesh("Prop.Pine", b =>
    {
        Shapes.Cylinder(b, Palette.Bark, new Vector3(0, 0.6f, 0), 0.14f, 1.2f, segments: 6);
        // The y values are tier centres, so the tiers span 0.7 to 2.3, 1.8 to 3.2, 2.8 to 4.0 and
        // 3.75 to 4.65. They must overlap, since the trunk stops at 1.2 and would not fill a gap.
        var tiers = new[] { (y: 1.5f, r: 1.35f, h: 1.6f), (y: 2.5f, r: 1.05f, h: 1.4f), (y: 3.4f, r: 0.75f, h: 1.2f), (y: 4.2f, r: 0.4f, h: 0.9f) };
        for (var i = 0; i < tiers.Length; i++)
        {
            var (y, r, h) = tiers[i];
            var c = i % 2 == 0 ? Palette.FoliageDark : Palette.Shade(Palette.FoliageDark, 0.1f);
            // The 20 degree step per tier keeps the seven-sided skirts from lining up their edges.
            Shapes.Frustum(b, c, new Vector3(0, y, 0), r, 0.05f, h, new Vector3(0, i * 20f, 0), 7);
        }
    }));

    /// <summary>
    /// One Lazy holds the whole array, so asking for any rock builds all the shapes. The index
    /// changes only the colour of the main lump and the number passed to Lump, and that number is
    /// what makes the outlines differ.
    /// </summary>
    private static readonly Lazy<Mesh[]> RockMeshes = new(() =>
    [
        .. Enumerable.Range(0, RockShapes).Select(i => ModelParts.Mesh($"Prop.Rock{i}", b =>
        {
            Shapes.Lump(b, i == 1 ? Palette.RockDark : Palette.Rock, new Vector3(0, 0.3f, 0), new Vector3(0.75f, 0.5f, 0.6f), 101 + i, 0.3f);
            Shapes.Lump(b, Palette.Shade(Palette.Rock, -0.1f), new Vector3(0.45f, 0.15f, 0.3f), new Vector3(0.35f, 0.25f, 0.3f), 201 + i, 0.3f);
        })),
    ]);

    private static readonly Lazy<Mesh> DoorFrameMesh = new(() => ModelParts.Mesh("Prop.DoorFrame", b =>
    {
        var w = DoorModel.LeafWidth;
        var h = DoorModel.LeafHeight;
        const float Post = 0.12f;
        const float Depth = 0.22f;
        // Posts lie outside the opening, with inner faces at x = -0.5 and 0.5, so the clear space
        // is exactly LeafWidth by LeafHeight. The left inner face is also where DoorModel puts the
        // hinge.
        Shapes.Box(b, Palette.WoodDark, new Vector3(-(w / 2f) - (Post / 2f), (h + Post) / 2f, 0), new Vector3(Post, h + Post, Depth));
        Shapes.Box(b, Palette.WoodDark, new Vector3((w / 2f) + (Post / 2f), (h + Post) / 2f, 0), new Vector3(Post, h + Post, Depth));
        Shapes.Box(b, Palette.WoodDark, new Vector3(0, h + (Post / 2f), 0), new Vector3(w + (2f * Post), Post, Depth));
        Shapes.Box(b, Palette.ConcreteDark, new Vector3(0, 0.01f, 0), new Vector3(w + (2f * Post), 0.02f, Depth + 0.1f));
    }));

    private static readonly Lazy<Mesh> DoorLeafMesh = new(() => ModelParts.Mesh("Prop.DoorLeaf", b =>
    {
        // Built with the hinge edge at x = 0 and the leaf reaching along +X.
        var w = DoorModel.LeafWidth - 0.02f;
        // Taking 0.02 off both sizes gives clearance: hung at x = -0.5 and y = 0.01, the leaf ends
        // 0.02 short of the right post and 0.01 below the lintel.
        var h = DoorModel.LeafHeight - 0.02f;
        const float T = 0.06f;
        Shapes.Box(b, Palette.Wood, new Vector3(w / 2f, h / 2f, 0), new Vector3(w, h, T));
        for (var i = 1; i < 4; i++)
        {
            // Three seams at quarters of the width suggest four planks. They pass right through
            // the leaf and show 0.004 on both faces.
            Shapes.Box(b, Palette.Shade(Palette.Wood, -0.15f), new Vector3(w * i / 4f, h / 2f, 0), new Vector3(0.015f, h - 0.04f, T + 0.008f));
        }

        foreach (var y in new[] { 0.3f, h - 0.3f })
        {
            Shapes.Box(b, Palette.WoodDark, new Vector3(w / 2f, y, 0), new Vector3(w - 0.04f, 0.12f, T + 0.03f));
            // The steel strap starts at the hinge edge and is slightly thicker than the wooden
            // ledge, so it shows on top of it.
            Shapes.Box(b, Palette.SteelDark, new Vector3(0.12f, y, 0), new Vector3(0.24f, 0.05f, T + 0.04f));
        }

        // The amber handle marks something the player can use.
        Shapes.Box(b, Palette.Amber, new Vector3(w - 0.1f, h * 0.48f, 0.06f), new Vector3(0.04f, 0.16f, 0.04f));
        Shapes.Box(b, Palette.Amber, new Vector3(w - 0.1f, h * 0.48f, -0.06f), new Vector3(0.04f, 0.16f, 0.04f));
    }));

    private static readonly Lazy<Mesh> GrindstoneFrameMesh = new(() => ModelParts.Mesh("Prop.GrindstoneFrame", b =>
    {
        // A trestle: two A-frames joined by a rail, with a water trough under the wheel.
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            Shapes.Beam(b, Palette.WoodDark, new Vector3(x, 0, -0.45f), new Vector3(x, GrindstoneModel.AxleHeight, 0), 0.09f);
            Shapes.Beam(b, Palette.WoodDark, new Vector3(x, 0, 0.45f), new Vector3(x, GrindstoneModel.AxleHeight, 0), 0.09f);
            Shapes.Box(b, Palette.Steel, new Vector3(x, GrindstoneModel.AxleHeight, 0), new Vector3(0.11f, 0.1f, 0.12f));
        }

        // The rail meets the slanting legs: at y = 0.3 a leg has come in to z = 0.45 * (1 - 0.3 /
        // 0.75) = 0.27. Recompute this if AxleHeight or the spread of the legs changes.
        Shapes.Box(b, Palette.WoodDark, new Vector3(0, 0.3f, 0.27f), new Vector3(0.9f, 0.07f, 0.07f));
        Shapes.Box(b, Palette.WoodDark, new Vector3(0, 0.3f, -0.27f), new Vector3(0.9f, 0.07f, 0.07f));
        Shapes.Box(b, Palette.Wood, new Vector3(0, 0.16f, 0), new Vector3(0.5f, 0.2f, 0.7f));
        // The water's top is at 0.265. The wheel's lowest point is 0.75 - 0.42 = 0.33, so it turns
        // clear of it.
        Shapes.Box(b, Palette.Glass, new Vector3(0, 0.255f, 0), new Vector3(0.42f, 0.02f, 0.62f));
    }));

    private static readonly Lazy<Mesh> GrindstoneWheelMesh = new(() => ModelParts.Mesh("Prop.GrindstoneWheel", b =>
    {
        // Stone disc about X with a steel axle and a notch that shows it turning.
        Shapes.TubeX(b, Palette.Concrete, Vector3.Zero, 0.42f, 0.16f, 14);
        Shapes.TubeX(b, Palette.ConcreteDark, Vector3.Zero, 0.14f, 0.18f, 8);
        // The 0.98 axle passes through the bearings at x = -0.42 and 0.42 and ends at 0.49, where
        // the crank, hung at x = 0.5, overlaps it.
        Shapes.TubeX(b, Palette.Steel, Vector3.Zero, 0.035f, 0.98f, 6);
        Shapes.Box(b, Palette.ConcreteDark, new Vector3(0, 0.36f, 0), new Vector3(0.165f, 0.1f, 0.06f));
    }));

    private static readonly Lazy<Mesh> GrindstoneCrankMesh = new(() => ModelParts.Mesh("Prop.GrindstoneCrank", b =>
    {
        // The origin is the axle's centre line, so the arm sweeps round as the parent wheel turns.
        // Its inner face, at 0.48 from the wheel's centre, just clears the bearing, which ends at
        // 0.475.
        Shapes.Box(b, Palette.SteelDark, new Vector3(0, 0.11f, 0), new Vector3(0.04f, 0.26f, 0.05f));
        Shapes.TubeX(b, Palette.Amber, new Vector3(0.08f, 0.22f, 0), 0.03f, 0.16f, 6);
    }));

    /// <summary>Size of a crate plank (before the crate's scale): a board as long as the crate is wide.</summary>
    public static readonly Vector3 PlankSize = new(0.95f, 0.09f, 0.3f);

    private static readonly Lazy<Mesh> PlankMesh = new(() => ModelParts.Mesh("Prop.Plank", b =>
    {
        // A board with a broken dark edge and a bit of frame still nailed on.
        Shapes.Box(b, Palette.Wood, Vector3.Zero, PlankSize);
        Shapes.Box(b, Palette.WoodDark, new Vector3(-PlankSize.X * 0.42f, 0.01f, 0f), new Vector3(0.09f, PlankSize.Y + 0.02f, PlankSize.Z + 0.01f));
        // Thinner than the board, so it is hidden except where the 25 degree turn pushes a corner
        // about 0.03 past the end, as a splinter.
        Shapes.Box(b, Palette.Shade(Palette.Wood, -0.2f), new Vector3(PlankSize.X * 0.47f, 0f, 0.05f), new Vector3(0.05f, PlankSize.Y * 0.8f, PlankSize.Z * 0.6f), new Vector3(0, 25, 0));
    }));

    private static readonly Lazy<Mesh> MineMesh = new(() => ModelParts.Mesh("Prop.Mine", b =>
    {
        // A low mound of disturbed sand with the mine's steel lid and pressure plate just showing.
        Shapes.Cylinder(b, Palette.SandDark, new Vector3(0, 0.015f, 0), 0.32f, 0.03f, segments: 10);
        Shapes.Cylinder(b, Palette.Shade(Palette.SandDark, -0.08f), new Vector3(0, 0.03f, 0), 0.2f, 0.03f, segments: 10);
        Shapes.Cylinder(b, Palette.SteelDark, new Vector3(0, 0.045f, 0), 0.12f, 0.02f, segments: 10);
        // Each disc starts below the top of the one under it, so none floats; the plate's top, at
        // 0.064, is the highest point.
        Shapes.Cylinder(b, Palette.Steel, new Vector3(0, 0.058f, 0), 0.045f, 0.012f, segments: 8);
    }));

    public static Mesh Plank => PlankMesh.Value;

    public static Mesh Mine => MineMesh.Value;

    public static Mesh Crate => CrateMesh.Value;

    public static Mesh Barrel => BarrelMesh.Value;

    public static Mesh Wall => WallMesh.Value;

    public static Mesh Sandbags => SandbagsMesh.Value;

    public static Mesh Tree => TreeMesh.Value;

    public static Mesh Pine => PineMesh.Value;

    /// <summary>
    /// C# keeps the sign of the dividend in %, so a second wrap is needed for negative input: -1
    /// gives -1, then 2, then index 2. A shape of 4 gives index 1.
    /// </summary>
    public static Mesh Rock(int shape) => RockMeshes.Value[((shape % RockShapes) + RockShapes) % RockShapes];

    public static Mesh DoorFrame => DoorFrameMesh.Value;

    public static Mesh DoorLeaf => DoorLeafMesh.Value;

    public static Mesh GrindstoneFrame => GrindstoneFrameMesh.Value;

    public static Mesh GrindstoneWheel => GrindstoneWheelMesh.Value;

    public static Mesh GrindstoneCrank => GrindstoneCrankMesh.Value;
}
