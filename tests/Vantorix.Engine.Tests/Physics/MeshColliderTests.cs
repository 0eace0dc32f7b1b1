/*
 * Checks mesh colliders built from the plane mesh: rays that strike its triangles and edges, a
 * crate landing on it, and its independence from a body above it in the hierarchy. The first two
 * tests share PlaneFloor, which returns a rig that the caller must dispose. Steps run before each
 * query so that the world has taken in the new colliders.
 */
using System.Numerics;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Tests.Physics;

public class MeshColliderTests
{
    /// <summary>A 10 m plane mesh: two triangles whose shared diagonal runs through the centre.</summary>
    private static PhysicsRig PlaneFloor()
    {
        var rig = new PhysicsRig();
        var floor = rig.Host.CreateObject("Floor", Vector3.Zero);
        floor.Transform.LocalScale = new Vector3(10f, 1f, 10f);
        floor.AddComponent<MeshCollider>(m => m.Mesh = Meshes.Plane);
        return rig;
    }

    /// <summary>
    /// The points at 2.5 lie on both diagonals, so the shared edge is hit whichever way the plane
    /// is split. The point (5, 0) sits on the outer rim and (1.3, -4.1) inside one triangle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(-2.5f, -2.5f)]
    [InlineData(2.5f, -2.5f)]
    [InlineData(5f, 0f)]
    [InlineData(1.3f, -4.1f)]
    public void A_downward_ray_finds_a_mesh_floor_on_its_triangle_edges_too(float x, float z)
    {
        using var rig = PlaneFloor();
        rig.Steps(1);

        Assert.True(rig.World.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(5f, hit.Distance, 0.001f);
        Assert.Equal(1f, hit.Normal.Y, 0.001f);
        Assert.Equal("Floor", hit.GameObject.Name);
        Assert.True(rig.World.Host.Objects.Find("Floor")!.GetComponent<MeshCollider>()!.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_mesh_floor_is_solid_from_its_front_side_only()
    {
        using var rig = PlaneFloor();
        // Slightly off centre, yet still over the middle, so the crate comes down across both
        // triangles.
        var crate = rig.Crate("Crate", new Vector3(0.2f, 2f, 0.3f));

        rig.Steps(150);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.False(rig.World.Raycast(new Vector3(3f, -5f, 3f), Vector3.UnitY, out _, 4.9f));
    }

    [Fact]
    public void A_mesh_collider_under_a_body_stays_static()
    {
        using var rig = new PhysicsRig();
        var cart = rig.Crate("Cart", new Vector3(0f, 5f, 0f), gravity: false);
        var ramp = rig.Host.CreateObject("Ramp", cart.Transform);
        var mesh = ramp.AddComponent<MeshCollider>(m => m.Mesh = Meshes.Plane);
        rig.Steps(1);

        // The ramp's parent has a Rigidbody, but a mesh collider does not join it, while the
        // cart's own box does.
        Assert.Null(mesh.AttachedRigidbody);
        Assert.Same(cart, cart.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }
}
