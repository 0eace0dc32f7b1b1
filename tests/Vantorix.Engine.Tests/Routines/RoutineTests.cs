/*
 * Covers when routines and timers run: scaled and real waits, the first step at the start,
 * stopping, lifetime, and nested waits. The tests put a Waiter on an object, start its iterators
 * or timers, drive frames through the host and then read the Waiter's public fields. StartRoutine
 * runs a body straight away to its first yield, so the frame counts expected here begin after that
 * step.
 */
using System.Collections;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Routines;

namespace Vantorix.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// The wait is 1.2 scaled seconds, so at scale 0.35 it takes 1.2 / 0.35, about 3.43 real
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.2f)]
    [InlineData(0.35f, 1.2f / 0.35f)]
    public void A_wait_of_scaled_seconds_lasts_longer_under_a_slower_time_scale(float timeScale, float expectedRealSeconds)
    {
        using var host = TestHost.With(h => h.CreateObject("o").AddComponent<Waiter>());
        host.Time.TimeScale = timeScale;
        var waiter = host.Objects.Find("o")!.RequireComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitThenMark(1.2f));

        // Step in 10 ms frames and note the unscaled time at which the routine resumed.
        for (var i = 0; i < 1000 && waiter.ResumedAtRealTime < 0; i++)
        {
            host.Frame(0.01f);
        }

        // A wait can end only on a frame, so the upper bound allows one 10 ms frame plus rounding.
        // At scale 0.35 a frame adds 3.5 ms of scaled time, so 1.2 s is reached on the 343rd
        // frame, at 3.43 s.
        Assert.InRange(waiter.ResumedAtRealTime, expectedRealSeconds - 0.0001, expectedRealSeconds + 0.0101);
    }

    [Fact]
    public void Waits_and_timers_stand_still_at_time_scale_zero_while_frames_and_real_waits_go_on()
    {
        using var host = TestHost.With(h => h.CreateObject("o").AddComponent<Waiter>());
        var waiter = host.Objects.Find("o")!.RequireComponent<Waiter>();
        host.Time.TimeScale = 0f;
        waiter.StartRoutine(waiter.WaitThenMark(0.5f));
        waiter.StartRoutine(waiter.CountFrames());
        waiter.StartRoutine(waiter.RealWait(0.5f));
        waiter.Invoke(nameof(Waiter.Ping), 0.5f);

        host.Advance(2f);
        Assert.True(waiter.ResumedAtRealTime < 0);
        Assert.Equal(0, waiter.Pings);
        Assert.True(waiter.Frames >= 119);
        Assert.True(waiter.RealWaitDone);

        // None of the 0.5 s elapsed while time stood still, so 0.6 s at normal speed covers the
        // whole wait and the whole timer delay.
        host.Time.TimeScale = 1f;
        host.Advance(0.6f);
        Assert.True(waiter.ResumedAtRealTime > 0);
        Assert.Equal(1, waiter.Pings);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        using var host = TestHost.With(h => h.CreateObject("o").AddComponent<Waiter>());
        var waiter = host.Objects.Find("o")!.RequireComponent<Waiter>();
        waiter.StartRoutine(nameof(Waiter.Steps));
        // No frame has run since the start, so this value was set inside StartRoutine itself.
        Assert.Equal(1, waiter.Step);
        host.Frame(0.01f);
        Assert.Equal(2, waiter.Step);
    }

    [Fact]
    public void Stopping_by_name_stops_only_that_routine()
    {
        using var host = TestHost.With(h => h.CreateObject("o").AddComponent<Waiter>());
        var waiter = host.Objects.Find("o")!.RequireComponent<Waiter>();
        waiter.StartRoutine(nameof(Waiter.Steps));
        waiter.StartRoutine(waiter.CountFrames());
        waiter.StopRoutine(nameof(Waiter.Steps));
        host.Frames(3);
        // Steps was stopped at its first yield and so never reaches 2, while CountFrames on the
        // same component goes on.
        Assert.Equal(1, waiter.Step);
        Assert.Equal(3, waiter.Frames);
    }

    [Fact]
    public void Routines_die_when_their_object_is_deactivated_or_destroyed_but_not_when_the_component_is_disabled()
    {
        using var host = TestHost.With(h =>
        {
            h.CreateObject("a").AddComponent<Waiter>();
            h.CreateObject("b").AddComponent<Waiter>();
            h.CreateObject("c").AddComponent<Waiter>();
        });
        var a = host.Objects.Find("a")!.RequireComponent<Waiter>();
        var b = host.Objects.Find("b")!.RequireComponent<Waiter>();
        var c = host.Objects.Find("c")!.RequireComponent<Waiter>();
        foreach (var w in new[] { a, b, c })
        {
            w.StartRoutine(w.CountFrames());
        }

        host.Frame(0.01f);
        a.GameObject.SetActive(false);
        host.Destroy(b.GameObject);
        c.Enabled = false;
        host.Frames(3);
        // Reactivating the object does not revive the routine, so a stays at the single frame it
        // counted before.
        a.GameObject.SetActive(true);
        host.Frames(3);

        Assert.Equal(1, a.Frames);
        Assert.Equal(2, b.Frames); // the destroy lands at the end of the frame it was asked in
        // Disabling the component leaves its routine running: 1 frame before, 3 while a is
        // inactive and 3 after make 7.
        Assert.Equal(7, c.Frames);
    }

    [Fact]
    public void A_routine_can_wait_for_a_nested_routine_and_a_condition()
    {
        using var host = TestHost.With(h => h.CreateObject("o").AddComponent<Waiter>());
        var waiter = host.Objects.Find("o")!.RequireComponent<Waiter>();
        var gate = false;
        var done = false;
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and Outer goes on once that has
            // ended.
            yield return waiter.WaitThenMark(0.1f);
            yield return new WaitUntil(() => gate);
            done = true;
        }

        waiter.StartRoutine(Outer());
        host.Advance(0.5f);
        Assert.True(waiter.ResumedAtRealTime > 0);
        // The nested wait is long over by now, so the closed gate is what holds Outer back.
        Assert.False(done);
        gate = true;
        host.Frame(0.01f);
        Assert.True(done);
    }

    [Fact]
    public void Timers_call_the_named_operation_after_the_delay_and_can_be_cancelled()
    {
        using var host = TestHost.With(h => h.CreateObject("o").AddComponent<Waiter>());
        var waiter = host.Objects.Find("o")!.RequireComponent<Waiter>();
        waiter.Invoke(nameof(Waiter.Ping), 0.25f);
        host.Advance(0.2f);
        Assert.Equal(0, waiter.Pings);
        host.Advance(0.1f);
        Assert.Equal(1, waiter.Pings);

        // The first call comes after 0.1 s and then one every 0.1 s, so 0.35 s brings calls at
        // 0.1, 0.2 and 0.3, which lift Pings from 1 to 4.
        waiter.InvokeRepeating(nameof(Waiter.Ping), 0.1f, 0.1f);
        host.Advance(0.35f);
        Assert.Equal(4, waiter.Pings);
        waiter.CancelInvoke(nameof(Waiter.Ping));
        host.Advance(1f);
        Assert.Equal(4, waiter.Pings);
        // An unknown name fails in the Invoke call itself, not a second later when the timer would
        // be due.
        Assert.Throws<MissingMethodException>(() => waiter.Invoke("NoSuchOperation", 1f));
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Unscaled time is not negative, so a value below zero means the routine has not resumed
        /// yet.
        /// </summary>
        public double ResumedAtRealTime = -1;
        public int Frames;
        public int Pings;
        public int Step;
        public bool RealWaitDone;

        public void Ping() => Pings++;

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return new WaitSeconds(seconds);
            // The wait runs on scaled time but is stamped with unscaled time, which lets a test
            // measure how long it really took.
            ResumedAtRealTime = Host.Time.UnscaledTime;
        }

        public IEnumerator RealWait(float seconds)
        {
            yield return new WaitRealSeconds(seconds);
            RealWaitDone = true;
        }

        public IEnumerator CountFrames()
        {
            while (true)
            {
                yield return null;
                // Counting after the yield leaves the start itself out, so Frames equals the
                // number of frames that resumed the routine.
                Frames++;
            }
        }

        public IEnumerator Steps()
        {
            Step = 1;
            yield return null;
            Step = 2;
            // Ten seconds outlasts the tests that start Steps, so they see Step at 1 or 2.
            yield return new WaitSeconds(10f);
            Step = 3;
        }
    }
}
