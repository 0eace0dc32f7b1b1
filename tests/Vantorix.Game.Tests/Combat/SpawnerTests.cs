/*
 * Runs NPCSpawner through scripted scenes in an NpcHost and checks how many NPCs it holds as
 * frames pass. The first two tests share one free spawner script, moving the clock with Play or
 * Frame and making room with KillOne. The last builds twenty spawners on one wave and records
 * arrivals frame by frame to measure the registry's budget.
 */
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Combat;

public sealed class SpawnerTests
{
    /// <summary>
    /// With these numbers the first NPC stands at once, the second comes after 2 s, and the third
    /// only when one of the two has died.
    /// </summary>
    private const string Free = "spawner Gate pos=10,0,0 yaw=270 delay=2 max=2 count=3 unlimited=false\n";

    /// <summary>
    /// Needs at least one NPC in the list, since it indexes the first. Damage of 500 dealt in the
    /// player's name kills it outright.
    /// </summary>
    private static void KillOne(NpcHost run, NPCSpawner spawner) =>
        spawner.Npcs[0].GetComponent<CharacterDamage>()!.ApplyDamage(500f, default, default, run.Player.Transform, true, false);

    [Fact]
    public void A_free_spawner_keeps_to_its_cap_and_delay_and_stops_at_its_count()
    {
        using var run = new NpcHost(Free);
        var spawner = run.On<NPCSpawner>("Gate");
        Assert.Single(spawner.Npcs);
        Assert.True(spawner.Npcs[0].spawned);
        Assert.Same(spawner, spawner.Npcs[0].NPCSpawnerComponent);
        Assert.True(run.Registry.MoreEnemiesToCome);

        // 1.9 s falls just short of the 2 s delay, and the next 0.2 s crosses it.
        run.Play(1.9f);
        Assert.Single(spawner.Npcs);
        run.Play(0.2f);
        Assert.Equal(2, spawner.Npcs.Count);

        // At the cap nothing comes, however long; a freed slot fills once the delay since the last spawn has passed.
        run.Play(5f);
        Assert.Equal(2, spawner.Npcs.Count);
        KillOne(run, spawner);
        // One frame is enough here, because the 5 s just played already outlast the delay. This
        // third spawn reaches count=3, so the registry expects no more.
        run.Frame();
        Assert.Equal(2, spawner.Npcs.Count);
        Assert.Equal(3, spawner.spawnedNpcAmt);
        Assert.False(run.Registry.MoreEnemiesToCome);

        // The total is spent, so this death leaves one NPC of two for good.
        KillOne(run, spawner);
        run.Play(5f);
        Assert.Single(spawner.Npcs);
    }

    [Fact]
    public void A_spawner_without_a_template_creates_nothing_and_keeps_its_clock()
    {
        using var run = new NpcHost(Free);
        var spawner = run.On<NPCSpawner>("Gate");
        var before = spawner.spawnTime;
        // The template goes only after the first NPC has spawned, which is why the total below
        // stays at 1 and not 0.
        spawner.NPCPrefab = null;
        KillOne(run, spawner);
        run.Play(5f);

        Assert.Empty(spawner.Npcs);
        Assert.Equal(before, spawner.spawnTime);
        Assert.Equal(1, spawner.spawnedNpcAmt);
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(20, 1)]
    [InlineData(0, 20)]
    public void A_wave_of_twenty_released_at_once_comes_in_at_the_frame_budget_one_each(int spawnsPerFrame, int framesToArrive)
    {
        var ring = new System.Text.StringBuilder("waves Ring warmup=1\nwave Ring counts=1 loads=1 delays=0.1\n");
        for (var i = 0; i < 20; i++)
        {
            // Lays the spawners out in rows of five, 4 m apart: i = 7 gives x = 2 * 4 - 8 = 0 and
            // z = 1 * 4 + 4 = 8.
            ring.Append(System.Globalization.CultureInfo.InvariantCulture, $"spawner S{i} pos={(i % 5 * 4) - 8},0,{(i / 5 * 4) + 4} waves=Ring\n");
        }

        using var run = new NpcHost(ring.ToString());
        run.Registry.spawnsPerFrame = spawnsPerFrame;
        var spawners = run.Registry.Spawners;
        var arrivals = new List<int>();
        for (var frame = 0; frame < 200 && arrivals.Sum() < 20; frame++)
        {
            var before = spawners.Sum(s => s.Npcs.Count);
            run.Frame();
            var now = spawners.Sum(s => s.Npcs.Count);
            // Frames before the first arrival are left out, but an empty frame after it is
            // recorded as 0, so a gap in the stream fails the checks below.
            if (now > before || arrivals.Count > 0)
            {
                arrivals.Add(now - before);
            }
        }

        Assert.Equal(20, spawners.Count);
        Assert.Equal(framesToArrive, arrivals.Count);
        // A budget of 0 still lets one NPC in per frame, hence twenty frames; a budget of 4 needs
        // 20 / 4 = 5.
        Assert.All(arrivals, n => Assert.Equal(Math.Min(20, Math.Max(1, spawnsPerFrame)), n));
        Assert.All(spawners, s => Assert.Equal(1, s.spawnedNpcAmt));
        Assert.Equal(20, run.EnemyCount);
    }
}
