/*
 * Plays WaveManager through whole waves: countdown, release, kills, the pause between waves, and
 * the return to wave one. The tests start an NpcHost on a script, kill spawned NPCs through
 * KillAll or BeatWaves, and let time run between rounds so that spawners can refill and the
 * manager can count. Play and PlayScaled both move the clock, and the checks after a completed
 * wave use PlayScaled because slow motion is then on. A gameType of 2 turns on wave survival,
 * where the table repeats with larger waves.
 */
using System.Numerics;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Characters;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Combat;

public sealed class WaveManagerTests
{
    /// <summary>Two spawners, a 5 s countdown, a wave of (4, 2) then a wave of one each.</summary>
    private const string TwoWaves = """
        spawner East pos=20,0,0 yaw=270 waves=Assault
        spawner West pos=-20,0,0 yaw=90 waves=Assault
        waves Assault warmup=5
        wave Assault counts=4,2 loads=2,2 delays=1,1
        wave Assault counts=1 loads=1 delays=1
        enemy Placed pos=0,0,15
        """;

    /// <summary>
    /// Works on a copy of the list, so that a kill that takes an NPC out of the spawner cannot
    /// upset the loop. The player is named as the one who deals the damage.
    /// </summary>
    private static void KillAll(NpcHost run, NPCSpawner spawner)
    {
        foreach (var npc in spawner.Npcs.ToArray())
        {
            npc.GetComponent<CharacterDamage>()!.ApplyDamage(500f, default, default, run.Player.Transform, true, false);
        }
    }

    [Fact]
    public void The_first_wave_counts_down_then_releases_its_spawners_with_the_wave_line_showing_what_is_left()
    {
        using var run = new NpcHost(TwoWaves);
        var manager = run.On<WaveManager>("Assault");
        var east = run.On<NPCSpawner>("East");
        Assert.Equal(1, manager.waveNumber);
        // The wave's total is the sum over its spawners: 4 from East and 2 from West.
        Assert.Equal(6, manager.NpcsToSpawn);
        Assert.True(east.pauseSpawning);
        var countdown = manager.WarmupText!.label!;
        Assert.Equal("Warmup Time : 5", countdown.Text);

        run.Play(4.5f);
        Assert.Empty(east.Npcs);
        Assert.StartsWith("Warmup Time : ", countdown.Text);

        // 4.5 s plus 0.6 s passes the 5 s warmup by a tenth, time for just the first NPC of each
        // spawner, as the next waits out its 1 s delay.
        run.Play(0.6f);
        Assert.False(east.pauseSpawning);
        Assert.Equal(WarmupText.IncomingWaveText, countdown.Text);
        Assert.Single(east.Npcs);
        Assert.True(east.Npcs[0].huntPlayer);
        Assert.Equal(2, east.Npcs[0].factionNum);

        // The load of 2 holds however long the fight goes.
        run.Play(5f);
        // East has sent 2 of its 4 and waits for a death; West has sent both of its 2. Nobody
        // spawned has died, so the line still shows all 6.
        Assert.Equal(2, east.Npcs.Count);
        Assert.Equal(2, run.On<NPCSpawner>("West").Npcs.Count);
        Assert.Equal(WaveText.Line(1, 6), manager.WaveText!.label!.Text);
    }

    [Fact]
    public void A_wave_ends_at_its_last_spawned_kill_placed_kills_do_not_count_and_the_next_starts_after_its_pause()
    {
        using var run = new NpcHost(TwoWaves);
        var manager = run.On<WaveManager>("Assault");
        var spawners = new[] { run.On<NPCSpawner>("East"), run.On<NPCSpawner>("West") };
        // Goes just past the 5 s warmup, so the placed enemy dies while wave one is already
        // counting kills.
        run.Play(5.2f);

        run.PlayerShoots("Placed", SoldierParts.Head, 500f);
        Assert.Equal(0, manager.killedNpcs);

        var kills = 0;
        // The limit of 30 rounds ends the loop if the wave never completes, and the checks after
        // it then fail.
        for (var second = 0; second < 30 && manager.waveNumber == 1; second++)
        {
            foreach (var spawner in spawners)
            {
                // Counted before each round of kills, so the total of 6 also shows that the dead
                // had left the lists by the next round.
                kills += spawner.Npcs.Count;
                KillAll(run, spawner);
            }

            run.Play(1f);
        }

        Assert.Equal(6, kills);
        Assert.Equal(2, manager.waveNumber);
        Assert.Equal(2, manager.NpcsToSpawn);
        var countdown = manager.WarmupText!.label!;
        Assert.Equal(WarmupText.WaveCompleteText, countdown.Text);
        // The completed wave puts the player into slow motion, so from here the steps are measured
        // in game time.
        Assert.True(run.Player.bulletTimeActive);
        Assert.All(spawners, s => Assert.True(s.pauseSpawning));

        // "WAVE COMPLETE" holds 3 s of game time (slowed at first), then the 5 s countdown runs and wave 2 comes.
        var completedAt = manager.startTime;
        // The loop may have run on for up to a second after the wave ended, so the step is worked
        // out from the manager's own start time. It lands at 2.9 s; the later steps reach 3.1, 7.8
        // and 8.2 s, on either side of the 3 s hold and of the 3 + 5 = 8 s start of wave two.
        run.PlayScaled((float)(completedAt + 2.9 - run.Host.Time.Time));
        Assert.Equal(WarmupText.WaveCompleteText, countdown.Text);
        run.PlayScaled(0.2f);
        Assert.StartsWith("Warmup Time : ", countdown.Text);
        run.PlayScaled(4.7f);
        Assert.All(spawners, s => Assert.Empty(s.Npcs));
        run.PlayScaled(0.4f);
        Assert.All(spawners, s => Assert.Single(s.Npcs));
        Assert.Equal(WaveText.Line(2, 2), manager.WaveText!.label!.Text);
    }

    [Fact]
    public void Each_break_between_waves_asks_for_one_collection_once_the_fallen_are_gone_and_the_fight_asks_for_none()
    {
        using var run = new NpcHost(TwoWaves);
        var manager = run.On<WaveManager>("Assault");
        var spawners = new[] { run.On<NPCSpawner>("East"), run.On<NPCSpawner>("West") };
        // The placed enemy carries no weight in the wave, but it has to be gone for the count of
        // enemy objects to reach zero in the break.
        run.PlayerShoots("Placed", SoldierParts.Head, 500f);

        // The first countdown is a break too: the level has just come in.
        run.Play(1f);
        Assert.Equal(1, run.Host.QuietCollections);
        run.Play(4.2f);
        for (var second = 0; second < 30 && manager.waveNumber == 1; second++)
        {
            // Checked before each round of kills: the count must stay at the one request from the
            // first countdown while fighting goes on.
            Assert.Equal(1, run.Host.QuietCollections);
            foreach (var spawner in spawners)
            {
                KillAll(run, spawner);
            }

            run.Play(1f);
        }

        Assert.Equal(2, manager.waveNumber);
        var askedAt = -1.0;
        // Steps single frames to catch the moment of the second request. If it never comes,
        // askedAt stays at -1 and the range check below fails.
        for (var frame = 0; frame < 600 && askedAt < 0; frame++)
        {
            run.Frame();
            if (run.Host.QuietCollections == 2)
            {
                askedAt = run.Host.Time.Time;
                Assert.Equal(0, run.Host.Objects.CountWithTag(FPSPlayer.EnemyTag));
            }
        }

        // The request has to come within 0.1 s after the hold ends, which places it at the start
        // of the countdown and well clear of the next spawn.
        Assert.InRange(askedAt - manager.startTime, WaveManager.WaveCompleteHoldSeconds, WaveManager.WaveCompleteHoldSeconds + 0.1);
        // 6 s of game time outlasts the 5 s countdown, so wave two is already out when the count
        // is checked again.
        run.PlayScaled(6f);
        Assert.All(spawners, s => Assert.Single(s.Npcs));
        Assert.Equal(2, run.Host.QuietCollections);
    }

    [Fact]
    public void After_the_last_wave_the_table_starts_again_from_wave_one_with_the_wave_complete_pause()
    {
        using var run = new NpcHost(TwoWaves);
        var manager = run.On<WaveManager>("Assault");
        var spawners = new[] { run.On<NPCSpawner>("East"), run.On<NPCSpawner>("West") };
        var seen = new List<int> { manager.waveNumber };
        for (var second = 0; second < 90 && seen.Count < 3; second++)
        {
            foreach (var spawner in spawners)
            {
                KillAll(run, spawner);
            }

            run.Play(1f);
            // A number is added only when the wave changes. The steps are 1 s and the message
            // holds for 3 s, so it is still showing when the change is noticed.
            if (manager.waveNumber != seen[^1])
            {
                seen.Add(manager.waveNumber);
                Assert.Equal(WarmupText.WaveCompleteText, manager.WarmupText!.label!.Text);
            }
        }

        Assert.Equal([1, 2, 1], seen);
        Assert.Equal(6, manager.NpcsToSpawn);
    }

    /// <summary>Kills every spawned NPC each second until the manager reaches <paramref name="waves"/> waves survived.</summary>
    private static void BeatWaves(NpcHost run, WaveManager manager, int waves)
    {
        // The target is a running total, not a number of further waves: asking for 4 after 2 plays
        // two more. Steps of 1 s are shorter than the pause between waves, so the total cannot
        // jump past the target.
        for (var second = 0; second < 600 && manager.wavesSurvived < waves; second++)
        {
            foreach (var spawner in manager.NpcSpawners)
            {
                KillAll(run, spawner);
            }

            run.Play(1f);
        }

        Assert.Equal(waves, manager.wavesSurvived);
    }

    [Fact]
    public void In_a_story_mission_more_enemies_are_to_come_until_the_wave_table_is_beaten_once()
    {
        // Without the placed enemy the scene starts empty, so the registry's answer can only come
        // from the waves still due.
        using var run = new NpcHost(TwoWaves.Replace("enemy Placed pos=0,0,15", string.Empty, StringComparison.Ordinal));
        var manager = run.On<WaveManager>("Assault");
        Assert.Equal(0, run.EnemyCount);
        Assert.True(run.Registry.MoreEnemiesToCome);

        BeatWaves(run, manager, 1);
        Assert.True(run.Registry.MoreEnemiesToCome);
        // The table has two waves, so the second one survived completes it.
        BeatWaves(run, manager, 2);
        Assert.True(manager.tableCompleted);
        Assert.False(run.Registry.MoreEnemiesToCome);
    }

    [Fact]
    public void In_wave_survival_the_waves_never_run_out_and_each_pass_through_the_table_brings_more()
    {
        using var run = new NpcHost(TwoWaves, gameType: 2);
        var manager = run.On<WaveManager>("Assault");
        Assert.True(manager.survival);
        Assert.Equal(6, manager.NpcsToSpawn);

        BeatWaves(run, manager, 2);
        Assert.Equal(1, manager.waveNumber);
        Assert.Equal(1, manager.tablePasses);
        // Each pass adds half of the first total: 6, then 9, then 12 after the second pass. East's
        // load grows too, from 2 to 3, so more fight at once.
        Assert.Equal(6 + 3, manager.NpcsToSpawn);
        Assert.Equal(3, run.On<NPCSpawner>("East").maxActiveNpcs);
        Assert.True(run.Registry.MoreEnemiesToCome);

        BeatWaves(run, manager, 4);
        Assert.Equal(2, manager.tablePasses);
        Assert.Equal(8 + 4, manager.NpcsToSpawn);
        Assert.True(run.Registry.MoreEnemiesToCome);
    }

    [Fact]
    public void Wave_survival_runs_the_spawners_of_a_mission_without_a_wave_table_in_waves()
    {
        using var run = new NpcHost("spawner Lone pos=10,0,0 delay=5 max=2 count=4 unlimited=false\n", gameType: 2);
        var manager = run.On<WaveManager>(Vantorix.Game.Content.Scenes.MissionEnemies.SurvivalTableName);
        var spawner = run.On<NPCSpawner>("Lone");
        // The spawner is handed to the survival manager and held paused, so its own 5 s delay no
        // longer decides when NPCs come.
        Assert.Same(manager, spawner.WaveManager);
        Assert.True(spawner.pauseSpawning);
        Assert.Equal(2, manager.NpcsToSpawn);

        // Three waves bring the number back to 1, and the first wave grows by half, from 2 to 3.
        BeatWaves(run, manager, 3);
        Assert.Equal(1, manager.waveNumber);
        Assert.Equal(2 + 1, manager.NpcsToSpawn);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void Wave_survival_in_a_mission_without_spawners_sends_its_waves_from_where_its_farthest_soldiers_stand(int gameType, bool waves)
    {
        // The player stands at z -20: B and A are the farthest from him, C stands close and Up on a roof.
        using var run = new NpcHost(
            """
            enemy A pos=12,0,10 watch=true
            enemy B pos=-12,0,15 watch=true
            enemy C pos=0,0,-14 watch=true
            box Roof pos=20,0,25 size=4,4,4 material=concrete
            enemy Up pos=20,4,25 watch=true

            """,
            gameType: gameType);
        // The lookup may find nothing, which is the expected result for the other game types; the
        // test ends there for them.
        var manager = run.Host.Objects.Find(Vantorix.Game.Content.Scenes.MissionEnemies.SurvivalTableName)?.GetComponent<WaveManager>();
        Assert.Equal(waves, manager is not null);
        if (manager is null)
        {
            return;
        }

        Assert.True(manager.survival);
        var spots = manager.NpcSpawners.Select(s => s.Transform.Position with { Y = 0f }).ToList();
        // From the player B is sqrt(12² + 35²) = 37 m away and A about 32 m, so B comes first. Up
        // is farther still, at about 49 m, but is passed over on its roof, and C is only 6 m off.
        // Heights are set to zero beforehand so that only the ground position counts.
        Assert.Equal([new Vector3(-12f, 0f, 15f), new Vector3(12f, 0f, 10f)], spots);

        BeatWaves(run, manager, 2);
        Assert.True(run.Registry.MoreEnemiesToCome);
    }
}
