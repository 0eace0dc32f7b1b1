/*
 * Builds the showcase's meshes in code, a new one on each call, so a caller that places a prop
 * many times should keep the mesh and reuse it. Each method fills its own MeshBuilder: WithColor
 * and Transform are settings that stay in force for the primitives added after them, so their
 * order matters, and Transform goes back to identity before untransformed parts follow. Shapes the
 * builder's primitives don't cover go through Extrude, which hands each side and end to Face to be
 * wound outwards. Sizes are in metres, and ShowcaseScene relies on several of them when it stacks
 * or joins props.
 */
using System.Numerics;
using Vantorix.Engine.Rendering;
using P = Vantorix.Game.Content.Scenes.ShowcasePalette;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// Low-poly props of the showcase, built from primitives with vertex colours so one material can
/// draw most of them. Each mesh has its origin on the ground at its centre, Z its front.
/// </summary>
internal static class ShowcaseProps
{
    /// <summary>A 1 m supply crate: a body inside a frame of edge beams.</summary>
    public static Mesh Crate(string name, Color32 body, Color32 frame)
    {
        var b = new MeshBuilder();
        b.WithColor(body);
        // The body is 0.94 m wide against the frame's 1 m, so its faces lie 0.03 m behind the
        // beams.
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(0.94f));
        b.WithColor(frame);
        const float t = 0.09f;
        for (var i = -1; i <= 1; i += 2)
        {
            for (var j = -1; j <= 1; j += 2)
            {
                // Beam centres sit half a beam inside the edge: 0.5 - 0.045 = 0.455, which puts
                // the outer faces exactly at 0.5. The four sign pairs with three boxes each, one
                // per axis, give the cube's twelve edges.
                var h = 0.5f - (t / 2f);
                b.Box(new Vector3(i * h, 0.5f, j * h), new Vector3(t, 1f, t));
                b.Box(new Vector3(0, 0.5f + (i * h), j * h), new Vector3(1f, t, t));
                b.Box(new Vector3(i * h, 0.5f + (j * h), 0), new Vector3(t, t, 1f));
            }
        }

        // A diagonal brace on the two broad faces.
        foreach (var z in new[] { -0.48f, 0.48f })
        {
            // System.Numerics matrices apply left to right, so the brace turns about its own
            // centre before it moves to the face. At 45 degrees its 1.2 m length reaches about
            // 0.45 m from the centre each way, which keeps its ends within the frame, and its
            // outer side is flush with the beams at 0.5.
            b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0, 0.5f, z);
            b.Box(Vector3.Zero, new Vector3(1.2f, t * 0.9f, 0.04f));
        }

        b.Transform = Matrix4x4.Identity;
        return b.Build(name);
    }

    /// <summary>A 6 m shipping container along X with ribbed sides and end doors.</summary>
    public static Mesh Container(string name, Color32 paint, Color32 trim)
    {
        var b = new MeshBuilder();
        const float l = 6.06f;
        const float h = 2.59f;
        const float w = 2.44f;
        b.WithColor(paint);
        b.Box(new Vector3(0, h / 2f, 0), new Vector3(l, h, w));
        b.WithColor(trim);
        // Starts at -2.58 and steps 0.42 while below 2.73, giving 13 ribs, the last near 2.46.
        // Each rib is one box through the whole container, 0.06 m wider than the body, so it
        // stands out 0.03 m on both sides.
        for (var x = (-l / 2f) + 0.45f; x < (l / 2f) - 0.3f; x += 0.42f)
        {
            b.Box(new Vector3(x, h / 2f, 0), new Vector3(0.12f, h - 0.3f, w + 0.06f));
        }

        // The top rail ends at 2.60, 0.01 m above the body, so a container stacked at 2.59 m
        // overlaps it slightly and no gap shows.
        b.Box(new Vector3(0, h - 0.06f, 0), new Vector3(l + 0.04f, 0.14f, w + 0.08f));
        b.Box(new Vector3(0, 0.08f, 0), new Vector3(l + 0.04f, 0.16f, w + 0.08f));
        // The door bars are on the +X end only, which makes that end the container's front when it
        // is turned.
        foreach (var z in new[] { -0.55f, -0.2f, 0.2f, 0.55f })
        {
            b.Box(new Vector3((l / 2f) + 0.04f, h / 2f, z), new Vector3(0.06f, h - 0.35f, 0.06f));
        }

        return b.Build(name);
    }

    /// <summary>A 200-litre drum with two rolling hoops.</summary>
    public static Mesh Drum(string name, Color32 paint, Color32 hoop)
    {
        var b = new MeshBuilder();
        b.WithColor(paint);
        b.Cylinder(new Vector3(0, 0.44f, 0), 0.29f, 0.88f, 12);
        b.WithColor(hoop);
        // The hoops' radius exceeds the drum's by 0.015 m; at an equal radius they would lie in
        // the drum's own surface. The last cylinder is the lid, which brings the full height to
        // 0.90 m.
        b.Cylinder(new Vector3(0, 0.3f, 0), 0.305f, 0.04f, 12);
        b.Cylinder(new Vector3(0, 0.6f, 0), 0.305f, 0.04f, 12);
        b.Cylinder(new Vector3(0, 0.885f, 0), 0.3f, 0.03f, 12);
        return b.Build(name);
    }

    /// <summary>A 2 m concrete barrier along X with the sloped profile of a road block.</summary>
    public static Mesh Barrier(string name)
    {
        var b = new MeshBuilder();
        b.WithColor(P.Concrete);
        // Points are (z, y): the block is 0.6 m wide at the ground, 0.26 m wide at a height of
        // 0.26 m and 0.16 m wide at the top, 0.82 m up.
        Extrude(b, 2f, [new(-0.3f, 0f), new(0.3f, 0f), new(0.13f, 0.26f), new(0.08f, 0.82f), new(-0.08f, 0.82f), new(-0.13f, 0.26f)]);
        return b.Build(name);
    }

    /// <summary>A 4 m stretch of wall along X: concrete panel with a cap and two posts.</summary>
    public static Mesh Wall(string name)
    {
        var b = new MeshBuilder();
        b.WithColor(P.Concrete);
        b.Box(new Vector3(0, 1.1f, 0), new Vector3(4f, 2.2f, 0.3f));
        b.WithColor(P.ConcreteDark);
        // The cap and posts reach past the 4 m panel, by 0.025 m and 0.05 m at each end. Walls
        // placed 4 m apart therefore overlap there, and their neighbouring posts merge into one
        // pier that covers the joint.
        b.Box(new Vector3(0, 2.25f, 0), new Vector3(4.05f, 0.12f, 0.38f));
        b.Box(new Vector3(-1.9f, 1.1f, 0), new Vector3(0.3f, 2.3f, 0.42f));
        b.Box(new Vector3(1.9f, 1.1f, 0), new Vector3(0.3f, 2.3f, 0.42f));
        return b.Build(name);
    }

    /// <summary>A curved row of stacked sandbags, about 3 m long and 0.8 m high.</summary>
    public static Mesh Sandbags(string name, int seed)
    {
        var b = new MeshBuilder();
        for (var row = 0; row < 3; row++)
        {
            // Rows hold 6, 5 and 4 bags. Centring each row shifts it half a bag, so a bag rests
            // over the joint of the two below: row 0 runs from x = -1.4 to 1.4 and row 1 from
            // -1.12 to 1.12.
            var count = 6 - row;
            for (var i = 0; i < count; i++)
            {
                var x = (i - ((count - 1) / 2f)) * 0.56f;
                // The parabola bends the row towards +Z: the end bags at x = 1.4 move 0.16 m while
                // the middle stays at zero.
                var z = x * x * 0.08f;
                // One hash value sets both the colour and the small turn, at most 0.2 radians
                // either way. Multiplying the seed by 31 keeps the inputs of different seeds
                // apart, since i stays below 6.
                var shade = ShowcaseNoise.Hash((seed * 31) + i, row);
                b.WithColor(Color32.FromFloats(Vector4.Lerp(P.Khaki.ToFloats(), P.KhakiDark.ToFloats(), shade)));
                // The unit sphere is scaled before it is turned, so the bag rotates as a whole and
                // does not shear. Rows rise 0.24 m against a bag height of 0.26 m, so they sink
                // into each other a little.
                b.Transform = Matrix4x4.CreateScale(0.31f, 0.13f, 0.2f)
                    * Matrix4x4.CreateRotationY((shade - 0.5f) * 0.4f)
                    * Matrix4x4.CreateTranslation(x, 0.13f + (row * 0.24f), z);
                b.Sphere(Vector3.Zero, 1f, 8, 4);
            }
        }

        b.Transform = Matrix4x4.Identity;
        return b.Build(name);
    }

    /// <summary>A wooden watchtower: four legs with braces, a railed platform, a pyramid roof and a ladder.</summary>
    public static Mesh Watchtower(string name)
    {
        var b = new MeshBuilder();
        const float half = 1.3f;
        const float deck = 5f;
        b.WithColor(P.Wood);
        for (var i = -1; i <= 1; i += 2)
        {
            for (var j = -1; j <= 1; j += 2)
            {
                b.Box(new Vector3(i * half, deck / 2f, j * half), new Vector3(0.2f, deck, 0.2f));
                // Roof posts carry on from the legs at the deck, from 5 m up to 7.4 m.
                b.Box(new Vector3(i * half, deck + 1.2f, j * half), new Vector3(0.12f, 2.4f, 0.12f));
            }
        }

        b.WithColor(P.WoodDark);
        // A brace is the diagonal of a panel 2.6 m wide and 2.2 m high: about 3.41 m long at about
        // 40 degrees. Deriving both values from half keeps the ends at the legs if the tower's
        // width changes.
        var braceLength = MathF.Sqrt((2f * half * 2f * half) + (2.2f * 2.2f));
        var braceAngle = MathF.Atan2(2.2f, 2f * half);
        foreach (var z in new[] { -half, half })
        {
            // Centred at 1.3 and 3.6 m, the two braces cover heights 0.2 to 2.4 and 2.5 to 4.7.
            // Their opposite signs make them zigzag up the face.
            foreach (var (y, sign) in new[] { (1.3f, 1f), (3.6f, -1f) })
            {
                b.Transform = Matrix4x4.CreateRotationZ(sign * braceAngle) * Matrix4x4.CreateTranslation(0, y, z);
                b.Box(Vector3.Zero, new Vector3(braceLength, 0.1f, 0.08f));
            }
        }

        b.Transform = Matrix4x4.Identity;
        b.WithColor(P.Wood);
        b.Box(new Vector3(0, deck, 0), new Vector3((2f * half) + 0.5f, 0.16f, (2f * half) + 0.5f));
        b.WithColor(P.WoodDark);
        foreach (var y in new[] { deck + 0.5f, deck + 1f })
        {
            b.Box(new Vector3(0, y, half), new Vector3(2f * half, 0.08f, 0.08f));
            b.Box(new Vector3(0, y, -half), new Vector3(2f * half, 0.08f, 0.08f));
            b.Box(new Vector3(half, y, 0), new Vector3(0.08f, 0.08f, 2f * half));
            b.Box(new Vector3(-half, y, 0), new Vector3(0.08f, 0.08f, 2f * half));
        }

        // Canvas sides below the railing, so the platform reads as a shelter.
        b.WithColor(P.KhakiDark);
        // Canvas hangs on the +Z and +X sides only, so the ladder's side at -Z stays open.
        b.Box(new Vector3(0, deck + 0.45f, half + 0.02f), new Vector3(2f * half, 0.7f, 0.03f));
        b.Box(new Vector3(half + 0.02f, deck + 0.45f, 0), new Vector3(0.03f, 0.7f, 2f * half));

        b.WithColor(P.OliveDark);
        // Four segments make the frustum a pyramid, and the eighth turn squares it with the
        // platform. Its base comes at 7.3 m, 0.1 m below the tops of the posts, so no gap shows
        // under the roof.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0, deck + 2.85f, 0);
        b.Frustum(Vector3.Zero, 2.45f, 0.05f, 1.1f, 4, caps: true);
        b.Transform = Matrix4x4.Identity;

        b.WithColor(P.Wood);
        for (var s = -1; s <= 1; s += 2)
        {
            // The ladder's centre line is at z = -1.65, just outside the platform's edge at -1.55,
            // so its rails and rungs don't cut through the deck.
            b.Box(new Vector3(s * 0.25f, deck / 2f, -half - 0.35f), new Vector3(0.07f, deck, 0.07f));
        }

        // Rungs run from 0.35 m in steps of 0.4 m, and the last of the twelve is at 4.75 m, below
        // the deck.
        for (var y = 0.35f; y < deck; y += 0.4f)
        {
            b.Box(new Vector3(0, y, -half - 0.35f), new Vector3(0.5f, 0.05f, 0.05f));
        }

        return b.Build(name);
    }

    /// <summary>A ridge tent of khaki canvas, 4 m along X, with a darker door flap at +X.</summary>
    public static Mesh Tent(string name)
    {
        var b = new MeshBuilder();
        b.WithColor(P.Khaki);
        Extrude(b, 4f, [new(-1.7f, 0f), new(1.7f, 0f), new(0.15f, 2.1f), new(-0.15f, 2.1f)]);
        b.WithColor(P.KhakiDark);
        // The flap lies 0.005 m in front of the tent's end at x = 2, because two surfaces in the
        // same plane would flicker. Its corner order makes it face +X, by the same winding that
        // Face uses.
        b.Transform = Matrix4x4.CreateTranslation(2.005f, 0, 0);
        b.Triangle(new Vector3(0, 0, -0.6f), new Vector3(0, 1.45f, 0), new Vector3(0, 0, 0.6f));
        b.Transform = Matrix4x4.Identity;
        b.WithColor(P.WoodDark);
        b.Box(new Vector3(0, 2.14f, 0), new Vector3(4.3f, 0.08f, 0.08f));
        return b.Build(name);
    }

    /// <summary>A canvas-covered army truck facing +Z, about 7 m long.</summary>
    public static Mesh Truck(string name)
    {
        var b = new MeshBuilder();
        b.WithColor(P.OliveDark);
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(2.1f, 0.3f, 6.6f));
        b.WithColor(P.Olive);
        b.Box(new Vector3(0, 1.75f, 2.1f), new Vector3(2.2f, 1.4f, 1.6f));
        b.Box(new Vector3(0, 1.35f, 3.2f), new Vector3(2.0f, 0.7f, 0.8f));
        b.Box(new Vector3(0, 1.3f, -1.05f), new Vector3(2.3f, 0.5f, 4.5f));
        b.WithColor(P.SteelDark);
        // The windscreen and the grille are thin boxes whose backs touch the cab's front at z =
        // 2.9 and the bonnet's front at z = 3.6, so they stay visible as separate panels.
        b.Box(new Vector3(0, 2.05f, 2.91f), new Vector3(1.9f, 0.6f, 0.02f));
        b.Box(new Vector3(0, 1.3f, 3.61f), new Vector3(1.5f, 0.5f, 0.02f));
        b.Box(new Vector3(0, 0.75f, 3.7f), new Vector3(2.3f, 0.18f, 0.15f));
        b.WithColor(P.Khaki);
        // Extrude works along X, so a quarter turn lays the canvas along the truck. It is lifted
        // to 1.55 m, the top of the cargo bed, and moved to the bed's centre.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 1.55f, -1.05f);
        Extrude(b, 4.4f, [new(-1.15f, 0f), new(1.15f, 0f), new(1.1f, 1.1f), new(0.6f, 1.55f), new(-0.6f, 1.55f), new(-1.1f, 1.1f)]);
        b.WithColor(P.Tyre);
        foreach (var z in new[] { 2.2f, -1.2f, -2.5f })
        {
            foreach (var x in new[] { -1.0f, 1.0f })
            {
                // The cylinder's axis is upright, so it is tipped onto X to serve as a wheel. The
                // centre height equals the 0.55 m radius, which puts the tyre on the ground.
                b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.55f, z);
                b.Cylinder(Vector3.Zero, 0.55f, 0.42f, 10);
            }
        }

        b.Transform = Matrix4x4.Identity;
        return b.Build(name);
    }

    /// <summary>A faceted boulder; scale it unevenly for variety.</summary>
    public static Mesh Rock(string name)
    {
        var b = new MeshBuilder();
        b.WithColor(P.Stone);
        // Few segments give the facets. The centre is 0.3 m up with a radius of 1 m, so the lowest
        // 0.7 m is below the origin and the rock looks embedded.
        b.Sphere(new Vector3(0, 0.3f, 0), 1f, 7, 4);
        return b.Build(name);
    }

    /// <summary>A dry bush of three faceted clumps.</summary>
    public static Mesh Bush(string name)
    {
        var b = new MeshBuilder();
        b.WithColor(P.DryGrass);
        // All three clumps reach below y = 0, so the bush leaves no gap on uneven ground.
        b.Sphere(new Vector3(0, 0.35f, 0), 0.55f, 6, 4);
        b.WithColor(P.OliveDark);
        b.Sphere(new Vector3(0.45f, 0.25f, 0.1f), 0.38f, 6, 3);
        b.WithColor(P.KhakiDark);
        b.Sphere(new Vector3(-0.35f, 0.22f, -0.2f), 0.34f, 6, 3);
        return b.Build(name);
    }

    /// <summary>A flat-topped mesa for the horizon, about 60 m across.</summary>
    public static Mesh Mesa(string name)
    {
        var b = new MeshBuilder();
        b.WithColor(P.Mesa);
        b.Frustum(new Vector3(0, 9f, 0), 32f, 22f, 18f, 7, caps: true);
        b.WithColor(P.SandDark);
        b.Frustum(new Vector3(0, 1.5f, 0), 40f, 32f, 3f, 7, caps: false);
        return b.Build(name);
    }

    /// <summary>A lamp housing on a short arm; the glow itself is a billboard.</summary>
    public static Mesh LampHousing(string name)
    {
        var b = new MeshBuilder();
        b.WithColor(P.SteelDark);
        // Here the origin is the tip of the arm and not the ground: the arm runs back to z = -0.5
        // and the shade hangs to y = -0.12. The caller places the lamp by that point.
        b.Box(new Vector3(0, 0, -0.25f), new Vector3(0.06f, 0.06f, 0.5f));
        b.Frustum(new Vector3(0, -0.05f, 0), 0.16f, 0.06f, 0.14f, 8);
        return b.Build(name);
    }

    /// <summary>
    /// Extrudes a convex outline given in (z, y) along X, centred on the origin, faces pointing outwards.
    /// </summary>
    private static void Extrude(MeshBuilder b, float length, Vector2[] outline)
    {
        var hx = length / 2f;
        var centroid = Vector2.Zero;
        foreach (var p in outline)
        {
            centroid += p;
        }

        centroid /= outline.Length;
        for (var i = 0; i < outline.Length; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % outline.Length];
            var mid = (p0 + p1) / 2f;
            // The direction from the average of the corners to the middle of the edge tells Face
            // which side is out, so the outline may be listed clockwise or anticlockwise. Outline
            // X becomes mesh Z.
            var outward = new Vector3(0, mid.Y - centroid.Y, mid.X - centroid.X);
            Face(b, outward, new Vector3(-hx, p0.Y, p0.X), new Vector3(hx, p0.Y, p0.X), new Vector3(hx, p1.Y, p1.X), new Vector3(-hx, p1.Y, p1.X));
        }

        var cap = new Vector3[outline.Length];
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < outline.Length; i++)
            {
                // Both ends use the same corner order, and Face reverses one of them. The array
                // can be reused because Face passes the corner values on at once.
                cap[i] = new Vector3(side * hx, outline[i].Y, outline[i].X);
            }

            Face(b, new Vector3(side, 0, 0), cap);
        }
    }

    /// <summary>Adds a convex polygon as a fan, wound so that its front faces <paramref name="outward"/>.</summary>
    private static void Face(MeshBuilder b, Vector3 outward, params Vector3[] ring)
    {
        // The first three corners give the normal, so they must not lie on one line, and a ring
        // needs at least three corners. If the normal points against outward, the last two corners
        // of each triangle are swapped.
        var n = Vector3.Cross(ring[1] - ring[0], ring[2] - ring[0]);
        var flip = Vector3.Dot(n, outward) < 0f;
        // A fan from corner 0 makes two triangles fewer than there are corners: a side quad gives
        // 2, a six-cornered end gives 4.
        for (var i = 1; i < ring.Length - 1; i++)
        {
            if (flip)
            {
                b.Triangle(ring[0], ring[i + 1], ring[i]);
            }
            else
            {
                b.Triangle(ring[0], ring[i], ring[i + 1]);
            }
        }
    }
}
