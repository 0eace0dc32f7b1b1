/*
 * Checks that MeshPacker stores shared corners once without changing what is drawn. Packed turns
 * the stored vertices and indices back into a flat list of corners, three per triangle, and the
 * tests compare that list with a reference or with known counts. The reference comes from
 * CornerByCorner, which feeds the packer one triangle at a time.
 */
using System.Numerics;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Tests.Rendering;

public class MeshPackerTests
{
    /// <summary>
    /// Each row is a shape, a placement and whether texture coordinates are kept. The names are
    /// resolved inside the test, where an unlisted placement means turned and stretched and an
    /// unlisted shape means the plane.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "cube", "identity", false },
        { "cube", "identity", true },
        { "cube", "turned and stretched", false },
        { "cube", "mirrored", false },
        { "cube", "mirrored", true },
        { "sphere", "identity", false },
        { "sphere", "mirrored", true },
        { "cylinder", "turned and stretched", false },
        { "capsule", "identity", true },
        { "plane", "identity", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Packed_triangles_draw_exactly_the_corners_of_the_mesh_with_each_distinct_corner_stored_once(string shape, string placement, bool textured)
    {
        var mesh = MeshNamed(shape);
        // The negative X scale mirrors the mesh, which reverses the winding of its triangles, so
        // that case covers a transform no rotation can produce.
        var transform = placement switch
        {
            "identity" => Matrix4x4.Identity,
            "mirrored" => Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f),
            _ => Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(1f, 2f, 3f),
        };

        var (vertices, corners) = Packed.Of(mesh, transform, textured);
        var oneByOne = CornerByCorner(mesh, transform, textured);

        // Bit for bit what drawing every triangle corner on its own gives, so the picture cannot change.
        Assert.Equal(oneByOne, corners);
        // The corner comparison alone would pass with duplicates in store. This rules them out,
        // and the next check makes sure that sharing took place.
        Assert.Equal(vertices.Length, vertices.Distinct().Count());
        Assert.True(vertices.Length < corners.Length, $"{shape}: {vertices.Length} vertices for {corners.Length} corners, nothing shared");
    }

    [Fact]
    public void A_box_without_a_picture_is_its_eight_corners()
    {
        // Six faces of two triangles make 36 corners, and these fall onto eight vertices only if
        // nothing that differs from face to face is stored.
        var (stored, corners) = Packed.Of(Meshes.Cube, Matrix4x4.CreateScale(0.3f, 0.5f, 0.2f), textured: false);

        Assert.Equal(8, stored.Length);
        Assert.Equal(36, corners.Length);
        Assert.All(corners, c => Assert.Equal(Vector2.Zero, c.Uv));
    }

    [Fact]
    public void A_box_with_a_picture_keeps_every_face_mapped_as_the_mesh_maps_it()
    {
        var cube = Meshes.Cube;
        var (stored, corners) = Packed.Of(cube, Matrix4x4.Identity, textured: true);

        // Expanding keeps the order of the mesh's indices, so the coordinates can be compared one
        // by one.
        Assert.Equal(cube.Indices.Select(i => cube.Uvs[i]), corners.Select(c => c.Uv));
        // More than eight because faces that meet at a corner map it differently, and fewer than
        // 36 because some corners are still shared.
        Assert.InRange(stored.Length, 9, 35);
    }

    [Fact]
    public void Corners_of_different_parts_are_never_shared_even_where_they_meet()
    {
        var packer = new MeshPacker();
        // Both cubes lie in the same place, so only the part number separates their vertices: 8 +
        // 8 = 16 stored. The second cube's indices must also point past the first one's vertices,
        // or its corners would come out tagged 0.
        packer.Append(Meshes.Cube, Matrix4x4.Identity, part: 0, textured: false);
        packer.Append(Meshes.Cube, Matrix4x4.Identity, part: 1, textured: false);

        var (stored, corners) = Packed.Expand(packer.Vertices, packer.Indices);
        Assert.Equal(16, stored.Length);
        Assert.Equal(Enumerable.Repeat(0f, 36).Concat(Enumerable.Repeat(1f, 36)), corners.Select(c => c.Part));
    }

    [Fact]
    public void Vertices_that_differ_only_in_colour_stay_apart()
    {
        // Two triangles with equal normals and texture coordinates. Entries 2 and 4 match fully
        // and merge, while 0 and 3 share the origin but not the colour, so six entries become
        // five.
        var mesh = new Mesh(
            "two-tone",
            [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.Zero, Vector3.UnitY, -Vector3.UnitX],
            [.. Enumerable.Repeat(Vector3.UnitZ, 6)],
            new Vector2[6],
            [0, 1, 2, 3, 4, 5])
        {
            Colors = [Vector4.One, Vector4.One, Vector4.One, new(1f, 0f, 0f, 1f), Vector4.One, Vector4.One],
        };

        var (vertices, corners) = Packed.Of(mesh, Matrix4x4.Identity);

        // The shared top corner is stored once; the origin is red in one triangle and white in the other.
        Assert.Equal(5, vertices.Length);
        Assert.Equal(GpuVertex.PackColor(new Vector4(1f, 0f, 0f, 1f)), corners[3].Color);
        Assert.Equal(GpuVertex.PackColor(Vector4.One), corners[0].Color);
    }

    private static Mesh MeshNamed(string shape) => shape switch
    {
        "cube" => Meshes.Cube,
        "sphere" => Meshes.Sphere,
        "cylinder" => Meshes.Cylinder,
        "capsule" => Meshes.Capsule,
        _ => Meshes.Plane,
    };

    // Each triangle corner packed on its own, as a one-triangle mesh: nothing can be shared.
    private static GpuVertex[] CornerByCorner(Mesh mesh, Matrix4x4 transform, bool textured)
    {
        // One packer takes all the triangles, so the corners come out in the mesh's own order and
        // line up with those of the whole mesh.
        var packer = new MeshPacker();
        var colors = mesh.Colors;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int[] ids = [mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]];
            // The three corners are copied out and numbered 0 to 2. Colours may be missing from a
            // mesh and then stay null, as in the mesh being copied.
            var single = new Mesh(
                "one triangle",
                [.. ids.Select(i => mesh.Positions[i])],
                [.. ids.Select(i => mesh.Normals[i])],
                [.. ids.Select(i => mesh.Uvs[i])],
                [0, 1, 2])
            {
                Colors = colors is null ? null : [.. ids.Select(i => colors[i])],
            };
            packer.Append(single, transform, textured: textured);
        }

        return Packed.Expand(packer.Vertices, packer.Indices).Corners;
    }
}
