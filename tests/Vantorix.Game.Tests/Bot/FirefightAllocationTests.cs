using Vantorix.Game.Combat;
using Vantorix.TestSupport;
using Vantorix.TestSupport.Bot;
using Xunit.Abstractions;

namespace Vantorix.Game.Tests.Bot;

/// <summary>
/// A fight that goes on — the scripted player and the soldiers firing at each other, hits, impacts, tracers,
/// the read-outs changing with every shot — makes no garbage once it is under way. No one dies or spawns in it
/// (the soldiers are made too tough, the player cannot be hurt), and the player's reserve is topped up as
/// pickups would, so what is measured is the fight itself.
/// </summary>
public sealed class FirefightAllocationTests(ITestOutputHelper output)
{
    private const int Seed = 7;

    /// <summary>Four seconds of play: several shots, hits and a reload each.</summary>
    private const int FramesPerRound = (int)(4f / BotRun.FrameSeconds);

    [Fact]
    public void A_firefight_under_way_allocates_nothing_per_frame()
    {
        using var run = new BotRun(1, Seed);
        run.Player.invulnerable = true;
        var npcs = NPCRegistry.Of(run.Host)!.Npcs;
        var fight = new SteadyFight(run.Host);

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                fight.Keep();
                run.Frame();
            }
        }

        // Walk up to the first soldiers, then fight long enough for every effect copy to be made.
        Assert.True(run.PlayUntil(() => run.Bot.Target is not null, (int)(60f / BotRun.FrameSeconds)), "the scripted player never saw a soldier");
        Frames((int)(30f / BotRun.FrameSeconds));

        var pullsBefore = run.Bot.TriggerPulls;
        var npcShotsBefore = NpcShots(npcs);
        var fewest = Allocations.Fewest(() => Frames(FramesPerRound));

        var pulls = run.Bot.TriggerPulls - pullsBefore;
        var npcShots = NpcShots(npcs) - npcShotsBefore;
        output.WriteLine($"player trigger pulls {pulls}, soldiers' shots {npcShots}, reloads {run.Bot.Reloads}, fewest bytes in {FramesPerRound} frames {fewest}");
        Assert.True(pulls > 0 && npcShots > 0, $"no fight in the measured frames: {pulls} trigger pulls, {npcShots} soldiers' shots");
        Assert.Equal(0, fewest);
    }

    private static int NpcShots(List<AI> npcs)
    {
        var shots = 0;
        foreach (var npc in npcs)
        {
            shots += npc.NPCAttackComponent?.TotalShots ?? 0;
        }

        return shots;
    }
}
