/*
 * Sorts a mixed list of draws with DrawItemOrder.ByState and compares the resulting order by name.
 * Draws with parts come first by distance; the others follow by material key, then mesh.
 */
using System.Numerics;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Tests.Rendering;

public class DrawItemOrderTests
{
    private static readonly Material Sand = new("Sand", new Vector4(0.8f, 0.7f, 0.5f, 1f));

    [Fact]
    public void Jointed_models_are_drawn_first_nearest_first_and_the_rest_grouped_by_material_then_mesh()
    {
        // Each draw is told apart by its vertex array number.
        (string Name, DrawItem Draw)[] draws =
        [
            ("ground", Draw(vertexArray: 7, materialKey: 2, distance: 1f)),
            ("far soldier", Draw(vertexArray: 101, materialKey: 5, distance: 900f, parts: 15)),
            ("crate", Draw(vertexArray: 9, materialKey: 1, distance: 4f)),
            ("near soldier", Draw(vertexArray: 102, materialKey: 5, distance: 25f, parts: 15)),
            ("wall", Draw(vertexArray: 3, materialKey: 1, distance: 400f)),
            ("middle soldier", Draw(vertexArray: 103, materialKey: 4, distance: 100f, parts: 15)),
        ];
        // Needs a different vertex array for each draw, or ToDictionary throws.
        var names = draws.ToDictionary(d => d.Draw.Mesh.VertexArray, d => d.Name);
        var sorted = draws.Select(d => d.Draw).ToList();

        sorted.Sort(DrawItemOrder.ByState);

        // The near soldier (material 5) precedes the middle one (material 4), so distance outranks
        // material there. The wall at 400 precedes the crate at 4, since both have material 1 and
        // vertex array 3 sorts before 9.
        Assert.Equal(["near soldier", "middle soldier", "far soldier", "wall", "crate", "ground"], sorted.Select(d => names[d.Mesh.VertexArray]));
    }

    /// <summary>
    /// Leaving parts at 0 makes a draw without joints; distance goes in as the already squared
    /// value.
    /// </summary>
    private static DrawItem Draw(uint vertexArray, int materialKey, float distance, int parts = 0) => new()
    {
        Material = Sand,
        MaterialKey = materialKey,
        DistanceSquared = distance,
        PartCount = parts,
        Mesh = new GpuMesh(vertexArray, vertexArray, vertexArray, 3, 3),
    };
}
