/*
 * Covers routines started by method name: what a start costs in allocations, how the Routine
 * handle is reused, and what a restart does to runs and waiters. Guard offers two kinds of body:
 * Patrol hands back one reusable Countdown, while Reload makes a new iterator per call. Comparing
 * the two separates the engine's own cost from the iterator's. ShellLoader covers a body that
 * restarts itself while it is still running.
 */
using System.Collections;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Routines;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.Routines;

public class ByNameRoutineTests
{
    [Fact]
    public void Starting_stopping_and_restarting_a_routine_by_name_allocates_nothing_once_warm()
    {
        using var host = TestHost.With(h => h.CreateObject("Guard").AddComponent<Guard>());
        var guard = host.Objects.Find("Guard")!.RequireComponent<Guard>();
        guard.Churn = true;
        // These frames warm up the restart path, so that one-time allocations fall outside the
        // measurement.
        host.Frames(10);

        Assert.Equal(0, Allocations.Fewest(() => host.Frames(60)));
        // Zero allocations would also be measured if nothing ran, so the step count proves that
        // Patrol was really driven.
        Assert.True(guard.Steps.Taken > 60, "the restarted routine kept running");
    }

    [Fact]
    public void A_routine_method_that_makes_an_iterator_costs_that_iterator_and_nothing_more()
    {
        using var host = TestHost.With(h => h.CreateObject("Guard").AddComponent<Guard>());
        var guard = host.Objects.Find("Guard")!.RequireComponent<Guard>();
        // Reload yields twice: the start reaches the first yield, one frame the second, and the
        // next frame ends it. Three frames therefore finish each warm-up run before the following
        // start.
        for (var i = 0; i < 4; i++)
        {
            guard.StartRoutine(nameof(Guard.Reload));
            host.Frames(3);
        }

        // Calling an iterator method creates its object without running the body, which makes this
        // the baseline for the cost by name.
        var iterator = Allocations.Fewest(() => guard.Reload());
        var byName = Allocations.Fewest(() =>
        {
            guard.StartRoutine(nameof(Guard.Reload));
            host.Frames(3);
        });

        Assert.Equal(iterator, byName);
    }

    [Fact]
    public void A_restart_by_name_reuses_the_handle_yet_a_routine_waiting_on_the_old_run_resumes_when_it_ends()
    {
        using var host = TestHost.With(h => h.CreateObject("Guard").AddComponent<Guard>());
        var guard = host.Objects.Find("Guard")!.RequireComponent<Guard>();
        var first = guard.StartRoutine(nameof(Guard.Reload));
        var waiter = guard.StartRoutine(guard.WaitFor(first));
        host.Frames(3);
        Assert.True(first.IsDone);
        Assert.True(waiter.IsDone, "the waiter saw the first run end");

        var second = guard.StartRoutine(nameof(Guard.Reload));
        var late = guard.StartRoutine(guard.WaitFor(second));
        // This ends the run that late waits for, and the restart below makes the same handle busy
        // again. A waiter that merely read IsDone after the restart would see false and go on
        // waiting.
        guard.StopRoutine(nameof(Guard.Reload));
        host.Frame(0.01f);
        var third = guard.StartRoutine(nameof(Guard.Reload));

        // One object serves both runs, so first now reports on the third run and its IsDone is
        // false again.
        Assert.Same(first, third);
        Assert.False(third.IsDone);
        host.Frame(0.01f);
        Assert.True(late.IsDone, "a run stopped and restarted on the same handle still ends the wait on it");
    }

    [Fact]
    public void A_routine_that_starts_itself_again_by_name_before_its_first_wait_runs_the_new_start_to_its_end()
    {
        using var host = TestHost.With(h => h.CreateObject("Loader").AddComponent<ShellLoader>());
        var loader = host.Objects.Find("Loader")!.RequireComponent<ShellLoader>();

        loader.StartRoutine(nameof(ShellLoader.LoadShell));
        host.Frames(5);

        // The first start hands over to a second one at once; the second waits a frame, then loads.
        Assert.Equal(2, loader.Starts);
        Assert.Equal(1, loader.ShellsLoaded);
    }

    /// <summary>Loads one shell per start; the first start only hands over to a fresh start of itself.</summary>
    private sealed class ShellLoader : Component
    {
        public int Starts;

        public int ShellsLoaded;

        public IEnumerator LoadShell()
        {
            Starts++;
            if (Starts == 1)
            {
                // The nested start runs here at once, up to its yield return null, while the first
                // body is still executing. The yield break after it must end the first run alone;
                // if it ended the new one too, ShellsLoaded would stay 0.
                StartRoutine(nameof(LoadShell));
                yield break;
            }

            yield return null;
            ShellsLoaded++;
        }
    }

    private sealed class Guard : Component
    {
        public readonly Countdown Steps = new();

        public bool Churn;

        /// <summary>A routine body that is reset instead of made anew, so only the engine's cost is left.</summary>
        public IEnumerator Patrol()
        {
            Steps.Restart(5);
            return Steps;
        }

        public IEnumerator Reload()
        {
            for (var i = 0; i < 2; i++)
            {
                yield return null;
            }
        }

        public IEnumerator WaitFor(Routine other)
        {
            yield return other;
        }

        protected internal override void OnUpdate()
        {
            if (!Churn)
            {
                return;
            }

            // From the second churning frame on, this call meets the Patrol run left from the
            // frame before, so a start over a live run is covered as well as a start after a stop.
            StartRoutine(nameof(Patrol));
            StopRoutine(nameof(Patrol));
            StartRoutine(nameof(Patrol));
        }
    }

    /// <summary>
    /// A hand-written enumerator can be rewound and handed out again, whereas an iterator method
    /// allocates a new object for each call.
    /// </summary>
    private sealed class Countdown : IEnumerator
    {
        private int _left;

        public int Taken { get; private set; }

        public object? Current => null;

        public void Restart(int steps) => _left = steps;

        public bool MoveNext()
        {
            // The final call that returns false is counted too: after Restart(5) there are five
            // true results and a sixth call that ends the run. Restart leaves this total alone.
            Taken++;
            return _left-- > 0;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
