/*
 * Boots one scene of a thousand guards and a squad of five soldiers, then times three things in
 * turn on that same host. First all guards stop and restart a reusable routine by name from their
 * own update. Next one guard starts and stops a routine that needs a new iterator each time. Last
 * come messages by name, to one soldier and to the whole squad. Each stage is warmed before it is
 * measured, and the restarting is switched off before the later stages so its cost stays out of
 * their figures.
 */
using System.Collections;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Scenes;

namespace Vantorix.Benchmarks;

/// <summary>What the game's by-name calls cost once warm: routines restarted by name, and messages.</summary>
internal sealed class ByNameBenchmarks : IBenchmark
{
    private const int Guards = 1_000;

    public string Name => "byname";

    public void Run(FigureSink figures, bool quick)
    {
        var frames = quick ? 300 : 3_000;
        var calls = quick ? 200_000 : 2_000_000;
        using var host = new GameHost(new HostOptions
        {
            Scenes = [new SceneDefinition("Bench", h =>
            {
                var squad = h.CreateObject("Squad");
                squad.AddComponent<Soldier>();
                for (var i = 0; i < 4; i++)
                {
                    h.CreateObject($"Soldier{i}", squad.Transform).AddComponent<Soldier>();
                }

                for (var i = 0; i < Guards; i++)
                {
                    h.CreateObject($"Guard{i}").AddComponent<Guard>();
                }
            })],
        });
        host.Boot();
        var guards = new List<Guard>();
        host.Objects.FindComponents(guards);
        var guard = guards[0];
        var squad = host.Objects.Find("Squad")!;
        var soldier = host.Objects.Find("Soldier2")!;
        // Boxed once here, so the box is not counted among the bytes each send allocates.
        object damage = 12f;

        // Warm to steady state: handles exist, the invokers have left their first, interpreted form.
        // Every guard stops and restarts its patrol by name once a frame.
        guards.ForEach(static g => g.Restarting = true);
        host.Frames(frames);
        var restart = Measure.Samples(frames, () => host.Frame(1f / 60f));
        // Samples are whole frames in milliseconds, shared out over the guards: a 0.5 ms frame
        // reads as 500 ns per restart, the rest of the frame's work included.
        figures.Report("byname.routine.restart.p50", Measure.Percentile(restart, 0.5) * 1e6 / Guards, "ns");
        figures.Report("byname.routine.restart.alloc", Measure.AllocatedBytesPerCall(frames, () => host.Frame(1f / 60f)) / Guards, "B");

        guards.ForEach(static g => g.Restarting = false);
        guard.StartRoutine(nameof(Guard.Reload));
        host.Frames(3);
        // The routine is stopped before the frame runs, so none pile up; the bytes cover the new
        // iterator, the two calls by name and one frame.
        figures.Report("byname.routine.iterator.alloc", Measure.AllocatedBytesPerCall(1_000, () =>
        {
            guard.StartRoutine(nameof(Guard.Reload));
            guard.StopRoutine(nameof(Guard.Reload));
            host.Frame(1f / 60f);
        }), "B");

        void Send() => soldier.SendMessage(nameof(Soldier.TakeDamage), damage);
        void Broadcast() => squad.BroadcastMessage(nameof(Soldier.TakeOrder));
        // The frames above sent no messages, so both message paths need their own warming.
        for (var i = 0; i < calls; i++)
        {
            Send();
            Broadcast();
        }

        figures.Report("byname.message.send.mean", MeanNanoseconds(calls, Send), "ns");
        figures.Report("byname.message.send.alloc", Measure.AllocatedBytesPerCall(calls, Send), "B");
        // One broadcast is aimed at five soldiers, the squad object and its four children, so a
        // fifth of the calls gives a like number of deliveries. The figure is per broadcast, not
        // per soldier.
        figures.Report("byname.message.broadcast_5.mean", MeanNanoseconds(calls / 5, Broadcast), "ns");
        figures.Report("byname.message.broadcast_5.alloc", Measure.AllocatedBytesPerCall(calls / 5, Broadcast), "B");
    }

    /// <summary>
    /// Times the whole loop as one sample, since a single call is too short to time well: 100 ms
    /// over 2,000,000 calls gives 50 ns, with the delegate call included.
    /// </summary>
    private static double MeanNanoseconds(int calls, Action call)
    {
        var total = Measure.Samples(1, () =>
        {
            for (var i = 0; i < calls; i++)
            {
                call();
            }
        })[0];
        return total * 1e6 / calls;
    }

    private sealed class Guard : Component
    {
        /// <summary>
        /// Shared by all of this guard's patrols, so only one may run at a time; two would count
        /// down the same steps.
        /// </summary>
        private readonly Countdown _steps = new();

        public bool Restarting;

        /// <summary>
        /// Not an iterator method: it rewinds and returns the same object, so a restart allocates
        /// no routine body.
        /// </summary>
        public IEnumerator Patrol()
        {
            _steps.Restart(3);
            return _steps;
        }

        /// <summary>
        /// The yields make each call build a new iterator object, unlike Patrol.
        /// </summary>
        public IEnumerator Reload()
        {
            yield return null;
            yield return null;
        }

        protected internal override void OnUpdate()
        {
            if (Restarting)
            {
                // Stopping must come first, because Patrol rewinds the counter a running patrol
                // would still be using.
                StopRoutine(nameof(Patrol));
                StartRoutine(nameof(Patrol));
            }
        }
    }

    /// <summary>A routine body that is reset rather than made anew, so only the engine's cost is measured.</summary>
    private sealed class Countdown : IEnumerator
    {
        private int _left;

        public object? Current => null;

        public void Restart(int steps) => _left = steps;

        /// <summary>
        /// After Restart(3) this returns true three times, then false.
        /// </summary>
        public bool MoveNext() => _left-- > 0;

        public void Reset() => throw new NotSupportedException();
    }

    private sealed class Soldier : Component
    {
        public int Orders;

        public float Damage;

        public void TakeOrder() => Orders++;

        public void TakeDamage(float amount) => Damage += amount;
    }
}
