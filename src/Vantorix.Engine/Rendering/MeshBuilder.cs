using System.Numerics;

namespace Vantorix.Engine.Rendering;

/// <summary>
/// Builds meshes face by face. Faces get their own vertices and a flat normal, which gives the game its
/// faceted low-poly look; an optional transform places parts so several can share one mesh.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Vector4> _colors = [];
    private readonly List<int> _indices = [];
    private bool _hasColors;

    /// <summary>Transform applied to everything added from now on (object space of the result).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>Vertex colour for faces added from now on (multiplied with the material colour).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public int VertexCount => _positions.Count;

    /// <summary>Sets <see cref="Color"/> and marks the mesh as vertex-coloured.</summary>
    public MeshBuilder WithColor(Color32 c)
    {
        Color = c.ToFloats();
        _hasColors = true;
        return this;
    }

    /// <summary>Adds a triangle; (b − a) × (c − a) is its outward normal.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        var start = _positions.Count;
        Add(a, n, uvA);
        Add(b, n, uvB);
        Add(c, n, uvC);
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
    }

    /// <summary>Adds a quad a-b-c-d (in order around its edge) as two triangles.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        Triangle(a, c, d, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 1));
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));     // top (+Y)
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // bottom (-Y)
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));     // front (+Z)
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)); // back (-Z)
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));     // right (+X)
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)); // left (-X)
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y.</summary>
    public void Plane(Vector3 center, float width, float depth)
    {
        var hw = width / 2f;
        var hd = depth / 2f;
        Quad(center + new Vector3(-hw, 0, -hd), center + new Vector3(-hw, 0, hd), center + new Vector3(hw, 0, hd), center + new Vector3(hw, 0, -hd));
    }

    /// <summary>A faceted sphere.</summary>
    public void Sphere(Vector3 center, float radius, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var p0 = 2f * MathF.PI * s / segments;
                var p1 = 2f * MathF.PI * (s + 1) / segments;
                var a = center + (Spherical(t0, p0) * radius);
                var b = center + (Spherical(t0, p1) * radius);
                var c = center + (Spherical(t1, p1) * radius);
                var d = center + (Spherical(t1, p0) * radius);
                if (r == 0)
                {
                    Triangle(a, d, c);
                }
                else if (r == rings - 1)
                {
                    Triangle(a, c, b);
                }
                else
                {
                    Triangle(a, c, b);
                    Triangle(a, d, c);
                }
            }
        }
    }

    /// <summary>A faceted cylinder along Y, centred on <paramref name="center"/>.</summary>
    public void Cylinder(Vector3 center, float radius, float height, int segments = 12, bool caps = true)
    {
        Frustum(center, radius, radius, height, segments, caps);
    }

    /// <summary>A cylinder whose bottom and top radii differ (cones with a top radius of 0).</summary>
    public void Frustum(Vector3 center, float bottomRadius, float topRadius, float height, int segments = 12, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var hy = height / 2f;
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2f * MathF.PI * s / segments;
            var a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = center + (d0 * bottomRadius) - new Vector3(0, hy, 0);
            var b1 = center + (d1 * bottomRadius) - new Vector3(0, hy, 0);
            var u0 = center + (d0 * topRadius) + new Vector3(0, hy, 0);
            var u1 = center + (d1 * topRadius) + new Vector3(0, hy, 0);
            if (topRadius > 0f)
            {
                Triangle(b0, u1, u0);
            }

            if (bottomRadius > 0f)
            {
                Triangle(b0, b1, u1);
            }

            if (caps)
            {
                if (topRadius > 0f)
                {
                    Triangle(center + new Vector3(0, hy, 0), u0, u1);
                }

                if (bottomRadius > 0f)
                {
                    Triangle(center - new Vector3(0, hy, 0), b1, b0);
                }
            }
        }
    }

    /// <summary>A capsule along Y: total <paramref name="height"/> including the two half-sphere ends.</summary>
    public void Capsule(Vector3 center, float radius, float height, int segments = 12, int capRings = 4)
    {
        var body = MathF.Max(0f, height - (2f * radius));
        Cylinder(center, radius, body, segments, caps: false);
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        for (var end = -1; end <= 1; end += 2)
        {
            var c = center + new Vector3(0, end * body / 2f, 0);
            for (var r = 0; r < capRings; r++)
            {
                // Latitude from the equator (0) to the pole (pi/2) of this end.
                var t0 = MathF.PI / 2f * r / capRings;
                var t1 = MathF.PI / 2f * (r + 1) / capRings;
                for (var s = 0; s < segments; s++)
                {
                    var p0 = 2f * MathF.PI * s / segments;
                    var p1 = 2f * MathF.PI * (s + 1) / segments;
                    var a = c + (Cap(t0, p0, end) * radius);
                    var b = c + (Cap(t0, p1, end) * radius);
                    var cc = c + (Cap(t1, p1, end) * radius);
                    var d = c + (Cap(t1, p0, end) * radius);
                    if (end > 0)
                    {
                        Triangle(a, b, cc);
                        if (r < capRings - 1)
                        {
                            Triangle(a, cc, d);
                        }
                    }
                    else
                    {
                        Triangle(a, cc, b);
                        if (r < capRings - 1)
                        {
                            Triangle(a, d, cc);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Adds another builder's faces (under this builder's current transform).</summary>
    public void Append(Mesh mesh)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            Triangle(mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices]);
        if (_hasColors)
        {
            mesh.Colors = [.. _colors];
        }

        return mesh;
    }

    private static Vector3 Spherical(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));

    private static Vector3 Cap(float latitude, float phi, int end) =>
        new(MathF.Cos(latitude) * MathF.Sin(phi), end * MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(phi));

    private void Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        _positions.Add(p);
        _normals.Add(n);
        _uvs.Add(uv);
        _colors.Add(Color);
    }
}
