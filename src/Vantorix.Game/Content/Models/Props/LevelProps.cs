using System.Collections.Frozen;
using System.Numerics;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Content.Models.Props;

/// <summary>
/// The ready-made pieces mission files place by name: crates, barrels, sandbags, broadleaf trees and
/// pines, rocks, wall sections, a door in its frame and a grindstone. Meshes are built once per process
/// (they are never changed) and painted from the palette.
/// </summary>
public static class LevelProps
{
    private static readonly Lazy<FrozenDictionary<string, PropModel>> Models = new(BuildAll);

    /// <summary>The model of that name; the mission parser only lets known names through.</summary>
    public static PropModel Get(string name) =>
        Models.Value.TryGetValue(name, out var model) ? model : throw new KeyNotFoundException($"no level prop named '{name}'");

    private static FrozenDictionary<string, PropModel> BuildAll() => new Dictionary<string, PropModel>(StringComparer.Ordinal)
    {
        ["crate"] = Crate(),
        ["barrel"] = Barrel(),
        ["sandbags"] = Sandbags(),
        ["tree"] = Tree(),
        ["pine"] = Pine(),
        ["rock"] = Rock(),
        ["wall"] = Wall(),
        ["door"] = Door(),
        ["grindstone"] = Grindstone(),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static PropPiece Box(Vector3 center, Vector3 size) => new(SolidShape.Box, center, size / 2f);

    private static PropPiece Upright(Vector3 center, float radius, float height) =>
        new(SolidShape.Cylinder, center, new Vector3(radius, height / 2f, radius));

    private static PropModel Crate()
    {
        var mesh = ModelParts.Mesh("Prop.Crate", b =>
        {
            Shapes.Box(b, Palette.Wood, new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 1f));
            foreach (var y in new[] { 0.08f, 0.92f })
            {
                Shapes.Box(b, Palette.WoodDark, new Vector3(0, y, 0), new Vector3(1.03f, 0.1f, 1.03f));
            }

            foreach (var side in new[] { -1f, 1f })
            {
                Shapes.Box(b, Palette.WoodDark, new Vector3(0, 0.5f, 0.51f * side), new Vector3(0.1f, 0.9f, 0.02f), new Vector3(0, 0, 45f));
                Shapes.Box(b, Palette.WoodDark, new Vector3(0.51f * side, 0.5f, 0), new Vector3(0.02f, 0.9f, 0.1f), new Vector3(45f, 0, 0));
            }

            Shapes.Box(b, Palette.Amber, new Vector3(0, 0.75f, 0.515f), new Vector3(0.28f, 0.1f, 0.01f));
        });
        return new PropModel("crate", mesh, [Box(new Vector3(0, 0.5f, 0), Vector3.One)]);
    }

    private static PropModel Barrel()
    {
        var mesh = ModelParts.Mesh("Prop.Barrel", b =>
        {
            Shapes.Cylinder(b, Palette.Rust, new Vector3(0, 0.45f, 0), 0.3f, 0.9f, segments: 12);
            foreach (var y in new[] { 0.2f, 0.7f })
            {
                Shapes.Cylinder(b, Palette.SteelDark, new Vector3(0, y, 0), 0.315f, 0.05f, segments: 12);
            }

            Shapes.Cylinder(b, Palette.Steel, new Vector3(0.14f, 0.905f, 0.05f), 0.05f, 0.02f, segments: 6);
        });
        return new PropModel("barrel", mesh, [Upright(new Vector3(0, 0.45f, 0), 0.3f, 0.9f)]);
    }

    private static PropModel Sandbags()
    {
        var mesh = ModelParts.Mesh("Prop.Sandbags", b =>
        {
            // Three courses of bags, each course shifted half a bag, bowed a little towards the enemy.
            for (var row = 0; row < 3; row++)
            {
                var count = row == 2 ? 3 : 4;
                for (var i = 0; i < count; i++)
                {
                    var x = ((i - ((count - 1) / 2f)) * 0.6f) + (row == 1 ? 0.12f : 0f);
                    var z = 0.12f * MathF.Cos(x * 0.9f);
                    var shade = Shapes.Hash(row, i) * 0.12f;
                    Shapes.Sphere(b, Palette.Shade(Palette.Canvas, shade - 0.06f), new Vector3(x, 0.15f + (row * 0.27f), z), new Vector3(0.31f, 0.15f, 0.22f), 8, 4);
                }
            }
        });
        return new PropModel("sandbags", mesh, [Box(new Vector3(0, 0.42f, 0.06f), new Vector3(2.4f, 0.84f, 0.6f))]);
    }

    private static PropModel Tree()
    {
        var mesh = ModelParts.Mesh("Prop.Tree", b =>
        {
            Shapes.Frustum(b, Palette.Bark, new Vector3(0, 1.2f, 0), 0.22f, 0.14f, 2.4f, segments: 7);
            Shapes.Cylinder(b, Palette.Bark, new Vector3(0.35f, 2.3f, 0), 0.07f, 1f, new Vector3(0, 0, -40f), 5);
            Shapes.Lump(b, Palette.Foliage, new Vector3(0, 3.3f, 0), new Vector3(1.7f, 1.3f, 1.6f), 11);
            Shapes.Lump(b, Palette.FoliageDark, new Vector3(0.9f, 2.9f, 0.4f), new Vector3(1.0f, 0.8f, 1.0f), 12);
            Shapes.Lump(b, Palette.FoliageDark, new Vector3(-0.8f, 3.0f, -0.5f), new Vector3(1.1f, 0.8f, 0.9f), 13);
        });
        return new PropModel("tree", mesh, [Upright(new Vector3(0, 1.2f, 0), 0.22f, 2.4f)]);
    }

    private static PropModel Pine()
    {
        var mesh = ModelParts.Mesh("Prop.Pine", b =>
        {
            Shapes.Cylinder(b, Palette.Bark, new Vector3(0, 0.7f, 0), 0.16f, 1.4f, segments: 6);
            Shapes.Frustum(b, Palette.FoliageDark, new Vector3(0, 2.1f, 0), 1.5f, 0.55f, 1.7f, segments: 8);
            Shapes.Frustum(b, Palette.Foliage, new Vector3(0, 3.4f, 0), 1.15f, 0.35f, 1.6f, segments: 8);
            Shapes.Frustum(b, Palette.FoliageDark, new Vector3(0, 4.6f, 0), 0.8f, 0.04f, 1.8f, segments: 8);
        });
        return new PropModel("pine", mesh, [Upright(new Vector3(0, 1.5f, 0), 0.3f, 3f)]);
    }

    private static PropModel Rock()
    {
        var mesh = ModelParts.Mesh("Prop.Rock", b =>
        {
            Shapes.Lump(b, Palette.Rock, new Vector3(0, 0.3f, 0), new Vector3(1f, 0.6f, 0.85f), 7, 0.3f);
            Shapes.Lump(b, Palette.RockDark, new Vector3(0.7f, 0.15f, 0.3f), new Vector3(0.45f, 0.3f, 0.4f), 8, 0.3f);
        });
        return new PropModel("rock", mesh, [new PropPiece(SolidShape.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.9f, 0.4f, 0.75f))]);
    }

    private static PropModel Wall()
    {
        var mesh = ModelParts.Mesh("Prop.Wall", b =>
        {
            Shapes.Box(b, Palette.Concrete, new Vector3(0, 1f, 0), new Vector3(3f, 2f, 0.3f));
            Shapes.Box(b, Palette.ConcreteDark, new Vector3(0, 2.04f, 0), new Vector3(3.06f, 0.08f, 0.36f));
            Shapes.Box(b, Palette.ConcreteDark, new Vector3(0, 0.06f, 0), new Vector3(3.04f, 0.12f, 0.34f));
        });
        return new PropModel("wall", mesh, [Box(new Vector3(0, 1.04f, 0), new Vector3(3f, 2.08f, 0.3f))]);
    }

    private static PropModel Door()
    {
        var mesh = ModelParts.Mesh("Prop.Door", b =>
        {
            Shapes.Box(b, Palette.WoodDark, new Vector3(-0.58f, 1.1f, 0), new Vector3(0.12f, 2.2f, 0.2f));
            Shapes.Box(b, Palette.WoodDark, new Vector3(0.58f, 1.1f, 0), new Vector3(0.12f, 2.2f, 0.2f));
            Shapes.Box(b, Palette.WoodDark, new Vector3(0, 2.26f, 0), new Vector3(1.28f, 0.12f, 0.2f));
            Shapes.Box(b, Palette.Wood, new Vector3(0, 1.05f, 0), new Vector3(1.04f, 2.1f, 0.06f));
            Shapes.Box(b, Palette.Amber, new Vector3(0.38f, 1.0f, 0.05f), new Vector3(0.12f, 0.04f, 0.04f));
        });
        return new PropModel("door", mesh, [Box(new Vector3(0, 1.16f, 0), new Vector3(1.28f, 2.32f, 0.2f))]);
    }

    private static PropModel Grindstone()
    {
        var mesh = ModelParts.Mesh("Prop.Grindstone", b =>
        {
            Shapes.Box(b, Palette.WoodDark, new Vector3(-0.3f, 0.35f, 0), new Vector3(0.1f, 0.7f, 0.5f));
            Shapes.Box(b, Palette.WoodDark, new Vector3(0.3f, 0.35f, 0), new Vector3(0.1f, 0.7f, 0.5f));
            Shapes.TubeX(b, Palette.Rock, new Vector3(0, 0.8f, 0), 0.42f, 0.16f, 14);
            Shapes.TubeX(b, Palette.Steel, new Vector3(0, 0.8f, 0), 0.04f, 0.8f, 6);
            Shapes.Box(b, Palette.Amber, new Vector3(0.42f, 0.8f, 0.18f), new Vector3(0.04f, 0.04f, 0.36f));
        });
        return new PropModel("grindstone", mesh, [Box(new Vector3(0, 0.6f, 0), new Vector3(0.8f, 1.2f, 0.6f))]);
    }
}
