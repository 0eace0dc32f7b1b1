/*
 * Checks the object pool by lending and recycling copies through a real headless host. Pool builds
 * that host with the entries under test and runs one frame before a test reads the copies. Copies
 * are then lent in a fixed rotation, and the tests follow that rotation through wrap-around, long
 * use, repeated recycling and refused calls. Each test disposes the host it was given, since the
 * helper leaves it open.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Combat;

public sealed class KelObjectPoolTests
{
    /// <summary>
    /// The entries are assigned in the AddComponent callback, so they are in place before the first
    /// frame runs. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (GameHost Host, KelObjectPool Pool) Pool(params MultiDimensionalPool[] entries)
    {
        var host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Empty", static _ => { })] });
        host.Boot();
        var pool = host.CreateObject("Pool").AddComponent<KelObjectPool>(p => p.objRegistry = [.. entries]);
        host.Frame(1f / 60f);
        return (host, pool);
    }

    private static int CountObjects(GameHost host)
    {
        var all = new List<GameObject>();
        host.Objects.GetAll(all);
        return all.Count;
    }

    private static Template Crate() => new("Crate", h => h.CreateObject("Crate"));

    [Fact]
    public void Copies_are_lent_in_turn_and_the_oldest_is_taken_over_and_moved_when_its_turn_comes_again()
    {
        var (host, pool) = Pool(new MultiDimensionalPool { prefab = Crate(), poolSize = 3 });
        using var _ = host;
        // A snapshot array, so the expected order stays fixed whatever the pool does to its own
        // collection while lending.
        var copies = pool.objRegistry[0].pooledObjs.ToArray();
        Assert.All(copies, c => Assert.False(c.ActiveSelf));

        // Four lends from three copies: i = 3 wraps round to copies[0], which must then stand at x
        // = 3 instead of x = 0.
        var lent = Enumerable.Range(0, 4).Select(i => pool.SpawnPooledObj(0, new Vector3(i, 0, 0), Quaternion.Identity)).ToArray();

        Assert.Equal([copies[0], copies[1], copies[2], copies[0]], lent);
        Assert.True(copies[0].ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 0), copies[0].Transform.Position);
        Assert.Equal(3, pool.CountOf(0));
    }

    [Fact]
    public void Lending_a_thousand_times_never_makes_another_copy()
    {
        var (host, pool) = Pool(new MultiDimensionalPool { prefab = Crate(), poolSize = 4 });
        using var _ = host;
        var before = CountObjects(host);
        for (var i = 0; i < 1000; i++)
        {
            var o = pool.SpawnPooledObj(0, Vector3.Zero, Quaternion.Identity);
            // Recycling only when i is divisible by 3 mixes returned copies with copies still out,
            // so both kinds get lent again.
            if (i % 3 == 0)
            {
                pool.RecyclePooledObj(0, o);
            }

            if (i % 50 == 0)
            {
                host.Frame(1f / 60f);
            }
        }

        // The last frame inside the loop runs at i = 950, so this one follows the 49 lends after
        // it before the objects are counted.
        host.Frame(1f / 60f);
        Assert.Equal(before, CountObjects(host));
        Assert.Equal(4, pool.CountOf(0));
    }

    [Fact]
    public void A_copy_recycled_twice_stays_idle_under_the_pool_and_its_turn_shows_it_again()
    {
        var (host, pool) = Pool(new MultiDimensionalPool { prefab = Crate(), poolSize = 2 });
        using var _ = host;
        var first = pool.SpawnPooledObj(0, Vector3.One, Quaternion.Identity);
        pool.RecyclePooledObj(0, first);
        pool.RecyclePooledObj(0, first);
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);

        // This lend takes the second copy, which brings the turn back to the first. Had the double
        // recycle queued the first copy twice, the order would differ.
        pool.SpawnPooledObj(0, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, pool.SpawnPooledObj(0, Vector3.UnitY, Quaternion.Identity));
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void Spawning_from_an_entry_without_a_template_and_recycling_a_stranger_are_refused_by_name()
    {
        // Entry 0 has no template and so holds no copies despite its size of 5. Entry 1 is valid,
        // so the stranger is refused for being a stranger and not for a missing template.
        var (host, pool) = Pool(new MultiDimensionalPool { prefab = null, poolSize = 5 }, new MultiDimensionalPool { prefab = Crate(), poolSize = 1 });
        using var _ = host;
        Assert.Equal(0, pool.CountOf(0));
        var empty = Assert.Throws<InvalidOperationException>(() => pool.SpawnPooledObj(0, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("entry 0", empty.Message);

        var stranger = host.CreateObject("Stranger");
        var refused = Assert.Throws<InvalidOperationException>(() => pool.RecyclePooledObj(1, stranger));
        Assert.Contains("'Stranger'", refused.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.SpawnPooledObj(7, Vector3.Zero, Quaternion.Identity));
    }
}
