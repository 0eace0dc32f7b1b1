/*
 * Checks what happens inside one host frame and in which order. Components write to a shared
 * journal as their hooks run, and each test clears it before the frame it looks at, so the entries
 * belong to that frame alone. The cases cover the hook order, the number of fixed steps, a hook
 * that throws, and work posted from another thread.
 */
using System.Collections;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Routines;
using Vantorix.Engine.Tests.Objects;

namespace Vantorix.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_fixed_steps_then_updates_then_routines_then_late_steps_then_gui()
    {
        var journal = new List<string>();
        using var host = TestHost.With(h =>
        {
            h.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal);
            h.CreateObject("b").AddComponent<Sequencer>(s => s.Journal = journal);
        });
        // Creation and enabling happen while the host is being set up; the start hooks wait for
        // the first frame. The callback sets the journal before the create hook runs, or
        // "r.create" would be missing.
        Assert.Equal(["r.create", "r.enable"], journal);

        journal.Clear();
        host.Frame(0.02f);

        // StartRoutine runs the routine at once up to its first yield, so "seq.routine-begin"
        // comes before the fixed step. The rest waits for the next frame, after the updates.
        Assert.Equal(["r.start", "seq.start", "seq.routine-begin", "r.fixed", "r.update", "r.late", "r.gui"], journal);

        journal.Clear();
        host.Frame(0.02f);
        Assert.Equal(["r.fixed", "r.update", "seq.routine-resumed", "r.late", "r.gui"], journal);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_are_capped_per_frame()
    {
        var journal = new List<string>();
        using var host = TestHost.With(h => h.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal));
        host.Time.FixedDeltaTime = 0.02f;
        // This leaves 0.001 s in the fixed-step remainder, which keeps the sums below clear of a
        // step boundary: 0.101 s gives 5 steps and 0.001 s over, then 0.051 s gives 2.
        host.Frame(0.001f);

        journal.Clear();
        host.Frame(0.1f);
        Assert.Equal(5, journal.Count(e => e == "r.fixed"));

        journal.Clear();
        host.Time.TimeScale = 0.5f;
        host.Frame(0.1f);
        Assert.Equal(2, journal.Count(e => e == "r.fixed")); // 0.05 s scaled, plus the 0.001 left earlier

        journal.Clear();
        host.Time.TimeScale = 0f;
        host.Frame(0.1f);
        Assert.Equal(0, journal.Count(e => e == "r.fixed"));
        Assert.Equal(1, journal.Count(e => e == "r.update"));

        journal.Clear();
        host.Time.TimeScale = 1f;
        host.Frame(5f);
        // Five seconds would be worth 250 steps of 0.02 s, so the cap decides the count.
        Assert.Equal(host.Time.MaxFixedStepsPerFrame, journal.Count(e => e == "r.fixed"));
    }

    [Fact]
    public void An_exception_in_a_hook_names_the_component_and_object()
    {
        using var host = TestHost.With(h => h.CreateObject("Broken Thing").AddComponent<Thrower>());
        var e = Assert.Throws<InvalidOperationException>(() => host.Frame(0.02f));
        // The exception leaves Frame with its own type and message; the component and object are
        // named in the log instead.
        Assert.Equal("boom", e.Message);
        Assert.Contains(host.Memory.Messages, m => m.Contains("Thrower.Update on 'Broken Thing'", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_next_frame_start_before_hooks()
    {
        var journal = new List<string>();
        using var host = TestHost.With(h => h.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal));
        host.Frame(0.02f);
        journal.Clear();

        var t = new Thread(() => host.MainThread.Post(() => journal.Add("posted")));
        t.Start();
        // The join makes sure the work is already queued, so an empty journal proves that posting
        // does not run it.
        t.Join();
        Assert.Empty(journal);

        host.Frame(0.02f);
        Assert.Equal("posted", journal[0]);
    }

    private sealed class Sequencer : Component
    {
        public List<string> Journal = [];

        protected internal override void OnStart()
        {
            Journal.Add("seq.start");
            StartRoutine(Run());
        }

        private IEnumerator Run()
        {
            Journal.Add("seq.routine-begin");
            yield return null;
            Journal.Add("seq.routine-resumed");
            // The long wait keeps the routine silent for the rest of the test.
            yield return new WaitSeconds(100f);
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
