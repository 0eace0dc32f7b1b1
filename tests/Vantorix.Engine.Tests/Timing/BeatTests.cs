/*
 * Checks that a beat finds its next time correctly, and that many routines sharing one period are
 * spread over it instead of waking together. The first two tests call Beat directly with plain
 * numbers. The last boots a host with sixty Thinker components, starts a routine on each and steps
 * three seconds of frames. Each Thinker counts its own wakes and records the gaps between them,
 * which the test reads afterwards.
 */
using System.Collections;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Routines;
using Vantorix.Engine.Timing;

namespace Vantorix.Engine.Tests.Timing;

public sealed class BeatTests
{
    [Theory]
    [InlineData(0.0, 0.1)]
    [InlineData(0.05, 0.1)]
    [InlineData(0.1, 0.4)] // a beat just reached is not reached again
    [InlineData(0.35, 0.4)]
    [InlineData(1.0, 1.3)]
    [InlineData(-0.25, -0.2)]
    public void Next_beat_is_the_first_one_strictly_after_the_time(double time, double expected)
    {
        // Period 0.3 and phase 0.1 put beats at -0.2, 0.1, 0.4, 0.7, 1.0 and 1.3, so 1.0 is itself
        // a beat and must give 1.3.
        var beat = new Beat(0.3, 0.1);

        Assert.Equal(expected, beat.NextAfter(time), 9);
    }

    [Fact]
    public void Objects_made_one_after_another_take_phases_spread_over_the_whole_period()
    {
        const double period = 0.3;
        var phases = Enumerable.Range(1, 60).Select(id => Beat.PhaseOf(id, period)).Order().ToArray();

        Assert.All(phases, p => Assert.InRange(p, 0.0, period));
        // The appended gap wraps from the last phase round to the first one of the next period, so
        // a hole across the boundary counts too.
        var gaps = phases.Zip(phases.Skip(1), (a, b) => b - a).Append(phases[0] + period - phases[^1]);

        // Evenly spread would be 5 ms apart; nothing bunches and nothing leaves a hole.
        Assert.InRange(gaps.Min(), 0.001, period / 60);
        Assert.InRange(gaps.Max(), period / 60, 0.015);
    }

    [Fact]
    public void Sixty_routines_on_one_beat_wake_once_a_period_each_and_a_few_per_frame_not_all_at_once()
    {
        const double period = 0.3;
        using var host = TestHost.With(h =>
        {
            for (var i = 0; i < 60; i++)
            {
                h.CreateObject($"Thinker{i}").AddComponent<Thinker>();
            }
        });
        var thinkers = new List<Thinker>();
        host.Objects.FindComponents(thinkers);
        Assert.Equal(60, thinkers.Count);
        foreach (var thinker in thinkers)
        {
            // All routines start at the same moment, so any spread in their wakes comes from the
            // phases alone.
            thinker.StartRoutine(thinker.Think(period));
        }

        var mostInOneFrame = 0;
        var frames = 0;
        for (; frames < 180; frames++)
        {
            var before = thinkers.Sum(t => t.Wakes);
            host.Frame(1f / 60f);
            mostInOneFrame = Math.Max(mostInOneFrame, thinkers.Sum(t => t.Wakes) - before);
        }

        // 18 frames a period share 60 wakes: about 3 to 4 a frame.
        Assert.InRange(mostInOneFrame, 1, 5);
        // 180 frames at 1/60 s are 3 s, or ten periods; a beat near either end may fall outside,
        // hence 9 or 10.
        Assert.All(thinkers, t => Assert.InRange(t.Wakes, 9, 10));
        // Each keeps its own phase: a wake lands on the first frame at or after its beat.
        Assert.All(thinkers, t => Assert.All(t.Gaps, g => Assert.InRange(g, period - (1.0 / 60), period + (1.0 / 60))));
    }

    private sealed class Thinker : Component
    {
        public int Wakes;
        public readonly List<double> Gaps = [];

        public IEnumerator Think(double period)
        {
            var beat = new WaitBeat(Beat.Of(GameObject, period));
            var last = double.NaN;
            while (true)
            {
                yield return beat;
                Wakes++;
                // The first wake has no earlier one to measure from, so NaN marks it and no gap is
                // recorded.
                if (!double.IsNaN(last))
                {
                    Gaps.Add(Host.Time.Time - last);
                }

                last = Host.Time.Time;
            }
        }
    }
}
