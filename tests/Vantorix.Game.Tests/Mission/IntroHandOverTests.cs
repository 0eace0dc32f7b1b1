/*
 * Starts the intro for mission 2, skips it, and checks that the mission holds its start until its
 * navigation surface has been baked. The bake worker is replaced by a list's Add, so the job stays
 * queued and the test decides when it runs. The worker has to be set before the skip, because
 * loading the mission posts the job.
 */
using Vantorix.Engine.Navigation;
using Vantorix.Engine.UI;
using Vantorix.Game.Combat;

namespace Vantorix.Game.Tests.Mission;

/// <summary>The intro's hand-over to a mission visited for the first time, its surface baked on a worker.</summary>
public sealed class IntroHandOverTests
{
    [Fact]
    public void A_mission_waits_in_black_for_its_bake_on_the_worker_then_its_soldiers_start_on_the_surface()
    {
        using var run = new IntroRun(mission: 2, completedMissions: 1);
        var work = new List<Action>();
        var navigation = run.Host.GetOrAddSystem<NavSystem>();
        navigation.BakeWorker = work.Add;
        run.Run(0.5f);
        Assert.True(run.PressSkip());
        run.Frame();
        Assert.Equal("Level2", run.Scene);

        // Thirty frames are half a second with the job still queued, so a start in this time would
        // not have waited for it.
        run.Host.Frames(30, IntroRun.FrameSeconds);
        Assert.True(run.Host.StartHeld);
        Assert.Single(work);
        var soldiers = new List<AI>();
        run.Host.Objects.FindComponents(soldiers);
        Assert.NotEmpty(soldiers);
        Assert.All(soldiers, s => Assert.False(s.BehaviourStarted));
        Assert.Equal(255, run.Host.Objects.Find("LevelFade")!.RequireComponent<Image>().Color.A);

        // Runs the bake on the test's own thread; the frames after it let the host take up the
        // surface and release the start.
        work[0]();
        run.Host.Frames(60, IntroRun.FrameSeconds);

        Assert.False(run.Host.StartHeld);
        Assert.NotNull(navigation.Surface);
        Assert.All(soldiers, s => Assert.True(s.BehaviourStarted || !s.IsActiveAndEnabled, $"{s.Name} did not start"));
        Assert.DoesNotContain(run.Host.Memory.Messages, m => m.Contains(AI.NoSurfaceMessage, StringComparison.Ordinal));
        Assert.True(run.Host.Objects.Find("LevelFade")!.RequireComponent<Image>().Color.A < 255, "the level fades in once it starts");
    }
}
