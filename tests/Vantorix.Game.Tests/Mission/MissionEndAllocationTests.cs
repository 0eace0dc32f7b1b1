/*
 * Wins an enemy-free mission, lets the complete panel settle for 120 frames, then requires a
 * further 60 frames to allocate nothing.
 */
using Vantorix.TestSupport;

namespace Vantorix.Game.Tests.Mission;

public sealed class MissionEndAllocationTests
{
    [Fact]
    public void A_frame_behind_the_complete_panel_allocates_nothing()
    {
        using var run = new PlayerHost(mission: MissionRun.EmptyYard, keepOpen: false);
        run.Frames(120);
        Assert.True(run.Shown("CompletePanel"));

        Assert.Equal(0, Allocations.Fewest(() => run.Frames(60)));
    }
}
