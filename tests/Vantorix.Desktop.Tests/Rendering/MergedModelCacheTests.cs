/*
 * Boots a small scene of three identical soldiers, each built from four parts, and checks the
 * merged shapes that MergedModelCache makes of them. The constructor creates the cache first and
 * then boots the host, which runs Build and fills _soldiers. Tests then change a part or a
 * material, call ShapeOf with a higher number, and read what reached the RecordingUploader.
 * Dispose closes the cache and checks that nothing uploaded is still held.
 */
using System.Numerics;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;

namespace Vantorix.Desktop.Tests.Rendering;

/// <summary>Copies of a model share one merged mesh, tagged part by part, which follows the parts' changes.</summary>
public sealed class MergedModelCacheTests : IDisposable
{
    /// <summary>
    /// These two are static, so all tests share them. A test that needs another look gives the part
    /// a new Material rather than changing Paint or Steel, which would leak into other tests.
    /// </summary>
    private static readonly Material Paint = new("Paint", Vector4.One);
    private static readonly Material Steel = new("Steel", new Vector4(0.4f, 0.4f, 0.42f, 1f));

    private readonly RecordingUploader _gpu = new();
    private readonly MergedModelCache _cache;
    /// <summary>
    /// Filled by Build while the host boots, so it is complete before a test body starts.
    /// </summary>
    private readonly List<MergedPartsRenderer> _soldiers = [];
    private readonly GameHost _host;

    public MergedModelCacheTests()
    {
        _cache = new MergedModelCache(_gpu);
        _host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Yard", Build)] });
        _host.Boot();
    }

    [Fact]
    public void Copies_of_a_model_share_one_upload_whose_vertices_carry_their_part_numbers()
    {
        var shapes = _soldiers.Select(s => _cache.ShapeOf(s, 1)).ToList();

        Assert.All(shapes, s => Assert.Same(shapes[0], s));
        // One mesh per material and one of shadow boxes, uploaded once for all three soldiers.
        Assert.Equal(3, _gpu.Uploads.Count);
        // Uploads follow the order of the sections, with the shadow mesh last: 0 is Paint, 1 is
        // Steel, 2 is the shadow boxes.
        var vertices = _gpu.Uploads[0];
        var cube = Packed.VertexCount(Meshes.Cube, textured: false);
        var sphere = Packed.VertexCount(Meshes.Sphere, textured: false);
        // Parts 0 and 2 are cubes, part 1 a sphere; part 3 (the rifle) has a material of its own.
        Assert.Equal((2 * cube) + sphere, vertices.Length);
        // Comparing the whole sequence pins the order as well as the counts: eight vertices tagged
        // 0 for the hips, then the sphere's tagged 1, then eight tagged 2 for the leg.
        Assert.Equal(Enumerable.Repeat(0f, cube).Concat(Enumerable.Repeat(1f, sphere)).Concat(Enumerable.Repeat(2f, cube)), vertices.Select(v => v.Part));
        Assert.Equal(Enumerable.Repeat(3f, cube), _gpu.Uploads[1].Select(v => v.Part));
        Assert.Equal([Paint, Steel], shapes[0].Sections.Select(s => s.Material));
    }

    [Fact]
    public void Each_lit_part_casts_as_the_box_round_its_mesh_or_as_its_mesh_tagged_with_its_part_number()
    {
        var soldier = _soldiers[0];
        // Changed before the first ShapeOf, so a single shape is ever built here and the last
        // upload is its shadow mesh.
        soldier.Parts[2].Material = new Material("Glow", Vector4.One) { Unlit = true };
        var shape = _cache.ShapeOf(soldier, 1);

        var standIn = _gpu.Uploads[^1];
        Assert.Equal(shape.ShadowBoxes.VertexCount, standIn.Length);
        // Hips and rifle cast as boxes (the rifle despite its own material), the head, a ball that fills
        // about half its box, as its own mesh, and the unlit leg not at all.
        var cube = Packed.VertexCount(Meshes.Cube, textured: false);
        var sphere = Packed.VertexCount(Meshes.Sphere, textured: false);
        Assert.Equal(
            Enumerable.Repeat(0f, cube).Concat(Enumerable.Repeat(1f, sphere)).Concat(Enumerable.Repeat(3f, cube)),
            standIn.Select(v => v.Part));
        var head = standIn.Where(v => v.Part == 1f).Select(v => v.Position).ToList();
        var (min, max) = Meshes.Sphere.Bounds;
        Assert.True(Vector3.Distance(min, head.Aggregate(Vector3.Min)) < 1e-5f && Vector3.Distance(max, head.Aggregate(Vector3.Max)) < 1e-5f, "the head does not cast where its sphere is");
    }

    [Fact]
    public void A_model_is_merged_without_texture_coordinates_until_a_material_gets_a_picture_and_then_with_them()
    {
        var soldier = _soldiers[0];
        var cloth = new Material("Cloth", Vector4.One);
        // Only the hips wear this material, so its section holds one cube and nothing else. The
        // vertex count at the end depends on that.
        soldier.Parts[0].Material = cloth;
        var plain = _cache.ShapeOf(soldier, 1);
        Assert.All(UploadOf(plain, cloth), v => Assert.Equal(Vector2.Zero, v.Uv));

        // Neither the part nor its material reference changes here. The cache has to notice that
        // the same material now has a texture.
        cloth.Texture = new Texture("Camo", 2, 2);
        var textured = _cache.ShapeOf(soldier, 2);

        Assert.NotSame(plain, textured);
        var vertices = UploadOf(textured, cloth);
        // One nonzero coordinate is enough, as a properly mapped corner may itself lie at (0, 0).
        Assert.Contains(vertices, v => v.Uv != Vector2.Zero);
        Assert.Equal(Packed.VertexCount(Meshes.Cube), vertices.Length);
    }

    [Theory]
    [InlineData("cube", true)]
    [InlineData("flat slab", true)]
    [InlineData("sphere", false)]
    [InlineData("slanted rod", false)]
    public void Only_a_mesh_that_fills_its_box_casts_as_the_box(string shape, bool fills)
    {
        var cube = Meshes.Cube;
        // The box is aligned to the mesh's own axes. Squashing the cube squashes its box too, so
        // the slab still fills it, while the rod, turned off all axes, takes up only about a
        // hundredth of its box.
        var mesh = shape switch
        {
            "cube" => cube,
            "flat slab" => Placed(cube, Matrix4x4.CreateScale(1f, 0.05f, 0.6f)),
            "sphere" => Meshes.Sphere,
            _ => Placed(cube, Matrix4x4.CreateScale(0.05f, 0.05f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateRotationX(MathF.PI / 5f)),
        };

        Assert.Equal(fills, MergedModelCache.FillsItsBox(mesh));
    }

    /// <summary>
    /// Moves the positions only. Normals are passed on unturned, so the result suits checks of
    /// shape and not of lighting.
    /// </summary>
    private static Mesh Placed(Mesh mesh, Matrix4x4 transform) =>
        new(mesh.Name, mesh.Positions.Select(p => Vector3.Transform(p, transform)).ToArray(), mesh.Normals, mesh.Uvs, mesh.Indices);

    [Fact]
    public void A_part_that_changes_mesh_or_turns_see_through_moves_its_model_to_a_new_shape()
    {
        var soldier = _soldiers[0];
        var shared = _cache.ShapeOf(soldier, 1);
        // Puts a second soldier on the shared shape, to show below that changing the first leaves
        // it alone.
        _cache.ShapeOf(_soldiers[1], 1);

        soldier.Parts[1].Mesh = Meshes.Cube;
        var changed = _cache.ShapeOf(soldier, 2);
        Assert.NotSame(shared, changed);
        Assert.Same(shared, _cache.ShapeOf(_soldiers[1], 2));

        soldier.Parts[2].Material = new Material("Glass", new Vector4(1f, 1f, 1f, 0.4f));
        var glass = _cache.ShapeOf(soldier, 3);
        // The see-through part keeps its slot with no mesh, so the rifle after it is still part 3
        // and the tags in the vertices stay right.
        Assert.Null(glass.Parts[2].Mesh);
        Assert.DoesNotContain(glass.Sections, s => s.Material.Transparent);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(35f, -20f, 10f, 1f)]
    [InlineData(90f, 45f, 0f, 0.5f)]
    public void The_part_rows_place_a_vertex_where_the_part_transform_does(float pitch, float yaw, float roll, float scale)
    {
        // Row vectors apply this from left to right: scale, turn, then move. In the first case
        // (0.3, -0.8, 1.5) is stretched to (0.3, -1.6, 1.5) and lands at (3.3, -2.6, 8.5). The
        // uneven scale would expose rows and columns being swapped.
        var world = Matrix4x4.CreateScale(scale, scale * 2f, scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(pitch, yaw, roll))
            * Matrix4x4.CreateTranslation(3f, -1f, 7f);
        var rows = new List<Vector4>();
        PartMatrixRows.Append(rows, world);
        var local = new Vector3(0.3f, -0.8f, 1.5f);

        var placed = PartMatrixRows.Place(rows.ToArray(), local);

        var expected = Vector3.Transform(local, world);
        Assert.True(Vector3.Distance(expected, placed) < 1e-4f, $"{placed} instead of {expected}");
    }

    [Fact]
    public void Shapes_no_model_shows_any_more_are_released()
    {
        foreach (var s in _soldiers)
        {
            _cache.ShapeOf(s, 1);
        }

        // The shapes were last asked for at 1, far enough back for this sweep to count them as
        // unused.
        _cache.Sweep(2000);

        Assert.Equal(0, _cache.ShapeCount);
        Assert.Empty(_gpu.Live);
    }

    /// <summary>
    /// The uploader numbers vertex arrays from 1, one per upload, so number n is found at Uploads[n
    /// - 1]. Single throws unless exactly one section uses the material.
    /// </summary>
    private GpuVertex[] UploadOf(MergedShape shape, Material material) =>
        _gpu.Uploads[(int)shape.Sections.Single(s => s.Material == material).Gpu.VertexArray - 1];

    /// <summary>
    /// Runs after each test, so each also checks for leaked buffers. The cache must go first, since
    /// it is what releases them.
    /// </summary>
    public void Dispose()
    {
        _cache.Dispose();
        Assert.Empty(_gpu.Live);
        _host.Dispose();
    }

    /// <summary>
    /// Part numbers follow the order of creation: hips 0, head 1, leg 2, rifle 3. The tests index
    /// Parts and compare vertex tags by these numbers, so reordering the calls breaks them.
    /// </summary>
    private void Build(GameHost host)
    {
        for (var i = 0; i < 3; i++)
        {
            var root = host.CreateObject($"Soldier{i}", new Vector3(i * 2f, 0f, 0f));
            var hips = Part(host, "Hips", root.Transform, Meshes.Cube, Paint);
            Part(host, "Head", hips.Transform, Meshes.Sphere, Paint);
            Part(host, "Leg", hips.Transform, Meshes.Cube, Paint);
            Part(host, "Rifle", hips.Transform, Meshes.Cube, Steel);
            _soldiers.Add(root.AddComponent<MergedPartsRenderer>());
        }
    }

    private static GameObject Part(GameHost host, string name, Transform parent, Mesh mesh, Material material)
    {
        var o = host.CreateObject(name, parent);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return o;
    }
}
