/*
 * Runs StaticBatcher over a yard of 300 still boxes in three materials, with a RecordingUploader
 * in place of the GPU. Frames plays the renderer's part: it observes each box and then ends the
 * frame, which is when batches are built, rebuilt or dropped. Tests first run enough frames for
 * the boxes to settle, then move, change or leave out some and look at the batches and the
 * version. The frame number in _frame must keep rising across all these calls.
 */
using System.Numerics;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;

namespace Vantorix.Desktop.Tests.Rendering;

/// <summary>Still renderers merge into a few batches; ones that move, change or vanish leave them at once.</summary>
public sealed class StaticBatcherTests : IDisposable
{
    private readonly RecordingUploader _gpu = new();
    private readonly StaticBatcher _batcher;
    private readonly List<MeshRenderer> _renderers = [];
    /// <summary>
    /// Belongs to the instance, unlike a static, so a test may give a material a texture without
    /// affecting others. It is set before the constructor body runs, as Build needs it during boot.
    /// </summary>
    private readonly Material[] _materials =
    [
        new("Olive", new Vector4(0.4f, 0.45f, 0.25f, 1f)),
        new("Sand", new Vector4(0.8f, 0.7f, 0.5f, 1f)),
        new("Steel", new Vector4(0.4f, 0.4f, 0.42f, 1f)),
    ];

    private readonly GameHost _host;
    private long _frame;

    public StaticBatcherTests()
    {
        _batcher = new StaticBatcher(_gpu);
        _host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Yard", Build)] });
        _host.Boot();
    }

    [Fact]
    public void Hundreds_of_still_boxes_cost_one_draw_per_material_once_they_have_settled()
    {
        Frames(StaticBatcher.FramesBeforeBatching + 1);

        Assert.Equal(_materials.Length, _batcher.Batches.Count);
        Assert.All(_renderers, r => Assert.NotNull(Tracked(r).Batch));
        var cubeCorners = Meshes.Cube.Indices.Length;
        // 300 boxes of 36 corners make 10,800 indices across the three batches, so no box is
        // missing or drawn twice.
        Assert.Equal(_renderers.Count * cubeCorners, _batcher.Batches.Sum(b => b.Gpu.IndexCount));
    }

    [Fact]
    public void A_box_that_moves_leaves_its_batch_which_is_rebuilt_without_it_in_the_same_frame()
    {
        Frames(StaticBatcher.FramesBeforeBatching + 1);
        var mover = _renderers[7];
        var batch = Tracked(mover).Batch!;
        var before = batch.Gpu.IndexCount;

        mover.Transform.Position += new Vector3(0f, 1f, 0f);
        Frames(1);

        // The batch object survives the rebuild and only its Gpu mesh is replaced. It goes from
        // 100 boxes to 99, or from 3,600 indices to 3,564.
        Assert.Null(Tracked(mover).Batch);
        Assert.Equal(before - Meshes.Cube.Indices.Length, batch.Gpu.IndexCount);

        // It has shown it moves: it stays on its own even when it stands still again.
        Frames(StaticBatcher.FramesBeforeBatching * 3);
        Assert.Null(Tracked(mover).Batch);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("new material")]
    [InlineData("new mesh")]
    public void A_box_that_changes_or_is_no_longer_drawn_leaves_its_batch(string change)
    {
        Frames(StaticBatcher.FramesBeforeBatching + 1);
        var box = _renderers[3];
        var batch = Tracked(box).Batch!;
        var skip = false;
        switch (change)
        {
            case "hidden":
                // Hiding is played by not observing the box in the next frame. The batcher gets no
                // other sign of it.
                skip = true;
                break;
            case "new material":
                // Steps to the next material and wraps at the end, so the new one always differs
                // from the old.
                box.Material = _materials[(Array.IndexOf(_materials, box.Material) + 1) % _materials.Length];
                break;
            default:
                box.Mesh = Meshes.Sphere;
                break;
        }

        Frames(1, skip ? box : null);

        Assert.DoesNotContain(batch.Members, m => m.Renderer == box);
        Assert.Equal(batch.Members.Count * Meshes.Cube.Indices.Length, batch.Gpu.IndexCount);
    }

    [Fact]
    public void When_every_member_is_gone_the_batch_gives_its_buffer_back()
    {
        Frames(StaticBatcher.FramesBeforeBatching + 1);
        var live = _gpu.Live.Count;

        // Ends a new frame in which nothing was observed, so all members count as gone at once.
        _batcher.EndFrame(++_frame);

        Assert.Empty(_batcher.Batches);
        Assert.Equal(live - _materials.Length, _gpu.Live.Count);
    }

    [Fact]
    public void The_batches_version_holds_while_they_stand_still_and_moves_when_one_is_rebuilt_or_dropped()
    {
        // What the sun's kept shadow map was drawn from is only right while this version stays.
        Frames(StaticBatcher.FramesBeforeBatching + 1);
        var settled = _batcher.Version;
        // Four times the settling period, so a rebuild that merely came late would show up too.
        Frames(StaticBatcher.FramesBeforeBatching * 4);
        Assert.Equal(settled, _batcher.Version);

        _renderers[7].Transform.Position += new Vector3(0f, 1f, 0f);
        Frames(1);
        var rebuilt = _batcher.Version;
        Assert.NotEqual(settled, rebuilt);

        // Dropping the batches has to change the version again, as whatever was drawn from them is
        // now out of date.
        _batcher.EndFrame(++_frame);
        Assert.Empty(_batcher.Batches);
        Assert.NotEqual(rebuilt, _batcher.Version);
    }

    [Fact]
    public void A_batch_is_built_without_texture_coordinates_until_its_material_gets_a_picture_and_then_rebuilt_with_them()
    {
        Frames(StaticBatcher.FramesBeforeBatching + 1);
        var olive = _batcher.Batches.Single(b => b.Key.Material == _materials[0]);
        // Vertex arrays are numbered from 1 in upload order, hence the - 1. The lookup is repeated
        // after the rebuild because the batch then has a new number.
        var plain = _gpu.Uploads[(int)olive.Gpu.VertexArray - 1];
        // Without a picture the faces of each box meet in eight shared corners.
        Assert.Equal(olive.Members.Count * 8, plain.Length);
        Assert.All(plain, v => Assert.Equal(Vector2.Zero, v.Uv));
        var version = _batcher.Version;

        _materials[0].Texture = new Texture("Camo", 2, 2);
        Frames(1);

        var textured = _gpu.Uploads[(int)olive.Gpu.VertexArray - 1];
        Assert.NotEqual(version, _batcher.Version);
        Assert.Equal(olive.Members.Count * Packed.VertexCount(Meshes.Cube), textured.Length);
        Assert.Contains(textured, v => v.Uv != Vector2.Zero);
    }

    public void Dispose()
    {
        _batcher.Dispose();
        Assert.Empty(_gpu.Live);
        _host.Dispose();
    }

    /// <summary>
    /// Reads a box's state by observing it again under the current frame number. That also marks it
    /// as drawn, so it would spoil a test that needs the box unseen in that frame.
    /// </summary>
    private TrackedRenderer Tracked(MeshRenderer r) => _batcher.Observe(r, _frame);

    /// <summary>
    /// Plays whole frames: all observations first, then EndFrame with the same number. With
    /// notDrawn left null, each box is drawn.
    /// </summary>
    private void Frames(int count, MeshRenderer? notDrawn = null)
    {
        for (var i = 0; i < count; i++)
        {
            _frame++;
            foreach (var r in _renderers)
            {
                if (r != notDrawn)
                {
                    _batcher.Observe(r, _frame);
                }
            }

            _batcher.EndFrame(_frame);
        }
    }

    private void Build(GameHost host)
    {
        for (var i = 0; i < 300; i++)
        {
            // Integer division lays out 15 rows of 20, one unit apart. Box 25 stands at (5, 0.5,
            // 1).
            var box = host.CreateObject($"Box {i}", new Vector3(i % 20, 0.5f, i / 20));
            _renderers.Add(box.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Meshes.Cube;
                // The callback reads the loop variable, so it counts on running inside
                // AddComponent. After the loop i would be 300, and all boxes would get the first
                // material.
                r.Material = _materials[i % _materials.Length];
            }));
        }
    }
}
