/*
 * Checks that the built-in solids have outward winding and normals, and that the Mesh constructor
 * rejects an index beyond its vertices.
 */
using System.Numerics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Primitives => ["Cube", "Sphere", "Cylinder", "Capsule"];

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_face_of_a_closed_primitive_points_away_from_its_centre(string name)
    {
        var mesh = name switch
        {
            "Cube" => Meshes.Cube,
            "Sphere" => Meshes.Sphere,
            "Cylinder" => Meshes.Cylinder,
            _ => Meshes.Capsule,
        };
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise. The
            // centroid serves as the outward direction, which holds for a convex shape around the
            // origin; swapping b and c would turn the sign.
            var winding = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(winding, centroid) > 0f, $"{name} triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], centroid) > 0f, $"{name} normal {i / 3} points inwards");
        }
    }

    [Fact]
    public void A_mesh_with_an_index_outside_its_vertices_is_refused_with_its_name()
    {
        // One vertex allows index 0 alone, so the 3 is out of range.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 3]));
        Assert.Contains("bad", e.Message, StringComparison.Ordinal);
    }
}
