using System.Numerics;

namespace Vantorix.Engine.Tests.Physics;

/// <summary>
/// The physics library's worker pool is one per process, so a threaded step runs alone, not beside the
/// other tests' worlds.
/// </summary>
[Collection(nameof(ThreadedStepTests))]
[CollectionDefinition(nameof(ThreadedStepTests), DisableParallelization = true)]
public class ThreadedStepTests
{
    [Fact]
    public void A_pile_stepped_on_four_threads_settles_like_one_on_a_single_thread()
    {
        var single = Settle(1);
        var threaded = Settle(4);

        for (var i = 0; i < single.Count; i++)
        {
            Assert.Equal(single[i].Y, threaded[i].Y, 0.05f);
        }
    }

    private static List<Vector3> Settle(int threads)
    {
        using var rig = new PhysicsRig();
        rig.World.ThreadCount = threads;
        rig.Floor();
        var crates = Enumerable.Range(0, 6).Select(i => rig.Crate($"Crate{i}", new Vector3(i * 1.5f, 0.6f + (i * 0.5f), 0f))).ToList();
        rig.Steps(200);
        rig.World.ThreadCount = 1;
        return crates.Select(c => c.Transform.Position).ToList();
    }
}
