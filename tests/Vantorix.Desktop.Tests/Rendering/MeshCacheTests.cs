/*
 * Drives MeshCache with rising frame numbers and counts what reaches a RecordingUploader. Get
 * uploads a mesh when the cache has no current copy, and Sweep releases those not asked for
 * lately.
 */
using System.Numerics;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Tests.Rendering;

/// <summary>A mesh goes to the GPU once, again only when it changes, and is let go when no longer drawn.</summary>
public class MeshCacheTests
{
    [Fact]
    public void A_mesh_drawn_every_frame_is_uploaded_once_and_again_only_after_it_changed()
    {
        var gpu = new RecordingUploader();
        using var cache = new MeshCache(gpu);
        var mesh = Triangle();

        var first = cache.Get(mesh, 1);
        for (var frame = 2; frame < 100; frame++)
        {
            Assert.Equal(first, cache.Get(mesh, frame));
        }

        Assert.Single(gpu.Uploads);

        // The array is edited in place, so MarkChanged is what tells the cache that its copy is
        // out of date.
        mesh.Positions[2] = new Vector3(0f, 2f, 0f);
        mesh.MarkChanged();
        var second = cache.Get(mesh, 100);

        Assert.NotEqual(first, second);
        Assert.Equal(2, gpu.Uploads.Count);
        // Vertices go up in index order: corner 2 is the second one drawn.
        Assert.Equal(new Vector3(0f, 2f, 0f), gpu.Corners[1][1].Position);
        Assert.Equal([second], gpu.Live);
    }

    [Fact]
    public void Meshes_not_drawn_for_a_while_are_released_and_the_others_kept()
    {
        var gpu = new RecordingUploader();
        using var cache = new MeshCache(gpu);
        var kept = Triangle();
        var dropped = Triangle();
        // Last used in frame 1, while the other is used in each frame, including those of the six
        // sweeps from 300 to 1800.
        cache.Get(dropped, 1);

        for (var frame = 1; frame <= 2_000; frame++)
        {
            cache.Get(kept, frame);
            if (frame % 300 == 0)
            {
                cache.Sweep(frame);
            }
        }

        Assert.Equal(1, cache.Count);
        Assert.Single(gpu.Live);
        cache.Get(dropped, 2_001);
        // One upload for each triangle, and a third because the dropped one had to go up again.
        Assert.Equal(3, gpu.Uploads.Count);
    }

    /// <summary>
    /// Each call makes a new Mesh, so two equal triangles are still separate entries in the cache.
    /// </summary>
    private static Mesh Triangle() => new(
        "Triangle",
        [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
        [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
        [0, 2, 1]);
}
