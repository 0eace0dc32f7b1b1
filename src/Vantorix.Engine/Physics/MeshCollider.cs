using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Physics;

/// <summary>
/// A static surface made of a mesh's triangles, for level geometry. It always stays static (it never moves
/// with a <see cref="Rigidbody"/>, even under one) and follows its object's transform. Triangles push only
/// from their front side (the side the mesh's winding faces), which keeps bodies from snagging on the
/// inner edges of a floor.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    /// <summary>The mesh whose triangles form the surface; null leaves the collider empty.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeSettingsChanged();
        }
    }

    internal List<RigidBodyShape> Triangles { get; } = [];

    internal override int ShapeCount => Triangles.Count;

    internal override bool AlwaysStatic => true;

    internal override RigidBodyShape GetShape(int index) => Triangles[index];

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        throw new NotSupportedException("a mesh collider is built from triangles");

    internal override bool TryResizePrimitive(RigidBodyShape primitive, Vector3 scale) => false;

    /// <summary>Rebuilds the triangles for the object's signed scale (a mirrored scale flips the winding).</summary>
    internal void BuildTriangles(Vector3 signedScale)
    {
        Triangles.Clear();
        var mesh = _mesh;
        if (mesh is null || mesh.TriangleCount == 0)
        {
            return;
        }

        var vertices = new JVector[mesh.Positions.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = mesh.Positions[i] * signedScale;
        }

        var indices = mesh.Indices;
        if (signedScale.X * signedScale.Y * signedScale.Z < 0f)
        {
            indices = (int[])indices.Clone();
            for (var i = 0; i < indices.Length; i += 3)
            {
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
            }
        }

        var triangles = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        for (var i = 0; i < triangles.Indices.Length; i++)
        {
            Triangles.Add(new TriangleShape(triangles, i));
        }
    }
}
