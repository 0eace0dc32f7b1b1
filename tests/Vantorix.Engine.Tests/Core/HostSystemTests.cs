/*
 * Checks when a system added to a running host starts to get calls, and in which order systems
 * run. Adder and Asker add a Recording from inside a host callback, and Recording writes one
 * journal entry per stage, so the first entry shows where it joined. Named systems write their own
 * names to show the running order.
 */
using Vantorix.Engine.Scenes;

namespace Vantorix.Engine.Tests.Core;

public class HostSystemTests
{
    private const float FrameSeconds = 0.01f;

    public enum Stage
    {
        FrameStart,
        FixedStep,
        FrameStep,
        LateStep,
        FrameEnd,
    }

    [Theory]
    [InlineData(Stage.FrameStart, "late.fixed")]
    [InlineData(Stage.FixedStep, "late.step")]
    [InlineData(Stage.FrameStep, "late.late")]
    [InlineData(Stage.LateStep, "late.end")]
    [InlineData(Stage.FrameEnd, "late.start")]
    public void A_system_added_inside_another_systems_stage_joins_at_the_next_stage(Stage stage, string firstHeard)
    {
        var journal = new List<string>();
        using var host = TestHost.With(_ => { });
        // With a single fixed step, the stage after FixedStep is FrameStep, which is what the
        // "late.step" case expects.
        host.Time.FixedDeltaTime = FrameSeconds; // one fixed step per frame
        host.AddSystem(new Adder(stage, journal));

        // A system added at the frame's end is first called at the start of the next frame, so one
        // frame would not be enough.
        host.Frames(2, FrameSeconds);

        Assert.NotNull(host.GetSystem<Recording>());
        Assert.Equal(firstHeard, journal[0]);

        // From then on it runs every stage, once.
        journal.Clear();
        host.Frame(FrameSeconds);
        Assert.Equal(["late.start", "late.fixed", "late.step", "late.late", "late.end"], journal);
    }

    [Fact]
    public void A_system_added_while_a_scene_loads_is_there_for_that_scenes_first_frame()
    {
        var journal = new List<string>();
        using var host = TestHost.With(h => h.AddSystem(new Asker(journal)));
        host.Frame(FrameSeconds);

        Assert.NotNull(host.GetSystem<Recording>());
        // Starting with "late.start" shows that the system got the scene's first frame from its
        // very first stage.
        Assert.Equal("late.start", journal[0]);
    }

    [Fact]
    public void Systems_of_equal_order_run_in_the_order_they_were_added()
    {
        var journal = new List<string>();
        using var host = TestHost.With(_ => { });
        // Named sets no order of its own, so the three are equal and only the order of adding can
        // separate them.
        host.AddSystem(new Named("a", journal));
        host.AddSystem(new Named("b", journal));
        host.AddSystem(new Named("c", journal));

        host.Frame(FrameSeconds);

        Assert.Equal(["a", "b", "c"], journal);
    }

    private sealed class Adder(Stage stage, List<string> journal) : HostSystem
    {
        public override void OnFrameStart() => AddIn(Stage.FrameStart);

        public override void OnFixedStep(float stepSeconds) => AddIn(Stage.FixedStep);

        public override void OnFrameStep() => AddIn(Stage.FrameStep);

        public override void OnLateStep() => AddIn(Stage.LateStep);

        public override void OnFrameEnd() => AddIn(Stage.FrameEnd);

        private void AddIn(Stage now)
        {
            // The host calls this in each stage of each frame. The stage test picks the one under
            // test, and the lookup keeps a second frame from adding another Recording.
            if (now == stage && Host.GetSystem<Recording>() is null)
            {
                Host.AddSystem(new Recording { Journal = journal });
            }
        }
    }

    private sealed class Asker(List<string> journal) : HostSystem
    {
        /// <summary>
        /// This runs during the scene load, before the first frame's stages begin.
        /// </summary>
        public override void OnSceneLoaded(Scene scene) => Host.AddSystem(new Recording { Journal = journal });
    }

    private sealed class Recording : HostSystem
    {
        /// <summary>
        /// Entries are dropped when no journal is set.
        /// </summary>
        public List<string>? Journal { get; init; }

        public override void OnFrameStart() => Journal?.Add("late.start");

        public override void OnFixedStep(float stepSeconds) => Journal?.Add("late.fixed");

        public override void OnFrameStep() => Journal?.Add("late.step");

        public override void OnLateStep() => Journal?.Add("late.late");

        public override void OnFrameEnd() => Journal?.Add("late.end");
    }

    private sealed class Named(string name, List<string> journal) : HostSystem
    {
        public override void OnFrameStart() => journal.Add(name);
    }
}
