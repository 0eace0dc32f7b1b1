/*
 * Runs whole missions with the scripted player and checks that they stay playable, winnable and
 * repeatable. Each test builds a BotRun, which loads the level and steps the host, and whose watch
 * inspects the game after each frame and collects faults. The long runs assert on those faults at
 * the end, after writing a summary, so the figures are in the output even when the assertion
 * fails.
 */
using Xunit.Abstractions;

namespace Vantorix.Game.Tests.Bot;

/// <summary>The game's missions played by the scripted player, headless, at a fixed seed and a frame of 1/30 s.</summary>
public sealed class ScriptedPlayerTests(ITestOutputHelper output)
{
    /// <summary>
    /// Shared by the tests here, so a failure in one can be replayed by building a BotRun with the
    /// same mission and seed.
    /// </summary>
    private const int Seed = 7;

    /// <summary>Three minutes of play at the runs' frame.</summary>
    private const int ThreeMinutes = (int)(180f / BotRun.FrameSeconds);

    /// <summary>
    /// Plays about 5400 frames per mission without stopping at a win or a loss, so what happens
    /// after the end of a mission, restarts included, is watched as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(BotRun.Missions), MemberType = typeof(BotRun))]
    public void Three_minutes_of_every_mission_pass_without_an_exception_a_stuck_hunter_or_a_fall_through_the_world(int mission)
    {
        using var run = new BotRun(mission, Seed);
        for (var i = 0; i < ThreeMinutes; i++)
        {
            run.Frame();
        }

        output.WriteLine($"Level{mission}: {run.Player.hitPoints} hp, won {run.Player.isComplete}, lost {run.Player.IsLost}, pulls {run.Bot.TriggerPulls}, reloads {run.Bot.Reloads}, restarts {run.Bot.Restarts}, cover {run.Bot.CoverTaken}, unreachable {run.Bot.UnreachableGoals}, most alive {run.Watch.MostNpcsAlive}, pos {run.Player.Transform.Position}");
        Assert.Empty(run.Watch.Faults);
    }

    [Theory]
    [MemberData(nameof(BotRun.MissionsInTheOtherGameTypes), MemberType = typeof(BotRun))]
    public void Three_minutes_of_every_mission_in_faction_war_and_wave_survival_pass_without_an_exception_a_stuck_soldier_or_a_fall(int mission, int gameType)
    {
        // The game type is stored in the preferences before the level loads, so the mission starts
        // in that type.
        using var run = new BotRun(mission, Seed, gameType);
        for (var i = 0; i < ThreeMinutes; i++)
        {
            run.Frame();
        }

        output.WriteLine($"Level{mission} type {gameType}: {run.Player.hitPoints} hp, won {run.Player.isComplete}, lost {run.Player.IsLost}, restarts {run.Bot.Restarts}, most alive {run.Watch.MostNpcsAlive}");
        Assert.Empty(run.Watch.Faults);
    }

    /// <summary>Ten minutes of play: the teaching missions are short, so a win takes far less.</summary>
    private const int WinFrames = (int)(600f / BotRun.FrameSeconds);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_scripted_player_wins_the_teaching_missions_within_ten_minutes_of_play(int mission)
    {
        using var run = new BotRun(mission, Seed);
        // With restarts off, a loss stays visible in IsLost and ends the run, instead of giving
        // the player another try inside the ten minutes.
        run.Bot.RestartWhenLost = false;
        var ended = run.PlayUntil(() => run.Player.isComplete || run.Player.IsLost, WinFrames);

        output.WriteLine($"Level{mission}: {run.Frames} frames, {run.Player.hitPoints} hp, won {run.Player.isComplete}, lost {run.Player.IsLost}, pulls {run.Bot.TriggerPulls}, cover {run.Bot.CoverTaken}, unreachable {run.Bot.UnreachableGoals}, enemies left {run.Player.enemiesLeft}");
        // Both parts are needed: a run that times out leaves ended false, and one that stops on a
        // loss leaves isComplete false.
        Assert.True(ended && run.Player.isComplete, $"Level{mission} was not won: lost {run.Player.IsLost}, {run.Player.enemiesLeft} enemies left after {run.Frames} frames");
        Assert.Empty(run.Watch.Faults);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Two_runs_at_one_seed_play_the_same_fight_frame_for_frame(int mission)
    {
        using var first = new BotRun(mission, Seed);
        using var second = new BotRun(mission, Seed);
        for (var i = 0; i < (int)(40f / BotRun.FrameSeconds); i++)
        {
            first.Frame();
            second.Frame();
            // Positions are compared exactly and on each of the roughly 1200 frames, so the
            // message names the first frame on which the runs differ. Stepping the two hosts in
            // turn can also expose state shared between them.
            Assert.True(first.Player.Transform.Position == second.Player.Transform.Position, $"the runs parted on frame {i}: {first.Player.Transform.Position} and {second.Player.Transform.Position}");
        }

        Assert.Equal(first.Bot.TriggerPulls, second.Bot.TriggerPulls);
        Assert.Equal(first.Player.hitPoints, second.Player.hitPoints);
    }

    [Fact]
    public void With_every_gun_dry_the_scripted_player_stops_changing_guns()
    {
        using var run = new BotRun(1, Seed);
        var weapons = run.Host.Objects.FindComponent<Vantorix.Game.Combat.PlayerWeapons>()!;
        for (var i = 0; i < weapons.weaponOrder.Length; i++)
        {
            // A slot in the order may hold no weapon; those are passed over.
            if (weapons.Weapon(i) is { } gun)
            {
                // Both counts go to zero, so the gun has nothing left in either to fire or reload
                // from.
                gun.ammo = gun.bulletsLeft = 0;
            }
        }

        var changes = 0;
        var held = weapons.currentWeapon;
        for (var i = 0; i < (int)(5f / BotRun.FrameSeconds); i++)
        {
            run.Frame();
            // Compares with the previous frame, so it counts changes and not frames: holding 1, 1,
            // 2, 2 gives one, while 1, 2, 1 gives two.
            changes += weapons.currentWeapon != held ? 1 : 0;
            held = weapons.currentWeapon;
        }

        // One change to the other gun (it may still hold rounds when the first is found dry), then none.
        Assert.True(changes <= 1, $"the guns changed {changes} times in 5 s with nothing to fire");
        // The count alone would miss a change still in progress when the five seconds run out.
        Assert.False(weapons.switching);
    }
}
