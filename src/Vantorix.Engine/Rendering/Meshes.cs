using System.Numerics;

namespace Vantorix.Engine.Rendering;

/// <summary>Ready-made unit primitives (each centred on the origin, Y up), shared by every host.</summary>
public static class Meshes
{
    private static readonly Lazy<Mesh> CubeMesh = new(() => Make("Cube", b => b.Box(Vector3.Zero, Vector3.One)));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => Make("Plane", b => b.Plane(Vector3.Zero, 1f, 1f)));
    private static readonly Lazy<Mesh> SphereMesh = new(() => Make("Sphere", b => b.Sphere(Vector3.Zero, 0.5f, 16, 10)));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Make("Cylinder", b => b.Cylinder(Vector3.Zero, 0.5f, 1f, 16)));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => Make("Capsule", b => b.Capsule(Vector3.Zero, 0.5f, 2f, 16, 4)));
    private static readonly Lazy<Mesh> QuadMesh = new(() => Make("Quad", b =>
        b.Quad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0))));

    /// <summary>A 1 m cube.</summary>
    public static Mesh Cube => CubeMesh.Value;

    /// <summary>A 1 m × 1 m plane facing +Y.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>A sphere of diameter 1 m.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>A cylinder of diameter 1 m and height 1 m.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>A capsule of diameter 1 m and height 2 m.</summary>
    public static Mesh Capsule => CapsuleMesh.Value;

    /// <summary>A 1 m quad in the XY plane facing −Z (towards a camera looking down +Z).</summary>
    public static Mesh Quad => QuadMesh.Value;

    private static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }
}
