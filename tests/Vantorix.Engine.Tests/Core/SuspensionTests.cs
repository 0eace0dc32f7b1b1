/*
 * Runs a real host for a number of frames, suspends it, and compares what moved with what stood
 * still. One test counts updates, fixed updates, routine steps and timer calls on a probe
 * component, beside a renderer and a host system that count the frames reaching them. The other
 * mixes two constant sounds and reads the sample levels before, during and after suspension. Both
 * take their baseline just before setting Suspended and resume at the end, so a host that stayed
 * frozen would fail too.
 */
using System.Collections;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Tests.Audio;

namespace Vantorix.Engine.Tests.Core;

/// <summary>A host covered by something outside the game (a full-screen ad) waits as a paused phone game does.</summary>
public sealed class SuspensionTests
{
    private const float FrameSeconds = 0.02f;

    [Fact]
    public void While_suspended_time_steps_routines_and_timers_stand_still_but_the_frame_still_draws()
    {
        var ticker = default(Ticker);
        using var host = TestHost.With(h => ticker = h.CreateObject("ticker").AddComponent<Ticker>());
        var renderer = new CountingRenderer();
        host.Renderer = renderer;
        var system = host.AddSystem(new StageCounter());
        host.Frames(5, FrameSeconds);
        // The first five frames give the baseline real values, so the later comparison does not
        // merely match zeros across the board.
        var before = (host.Time.Time, host.Time.UnscaledTime, ticker!.Updates, ticker.FixedUpdates, ticker.RoutineSteps, ticker.TimerCalls);

        host.Suspended = true;
        // Three hundred frames of 0.02 s make 6 s, far more than the 0.1 s timer interval, so a
        // timer that still ran would show up.
        host.Frames(300, FrameSeconds);

        Assert.Equal(before, (host.Time.Time, host.Time.UnscaledTime, ticker.Updates, ticker.FixedUpdates, ticker.RoutineSteps, ticker.TimerCalls));
        // The real delta keeps reporting the frame's length while the game delta is zero.
        Assert.Equal(FrameSeconds, host.Time.RealDeltaTime);
        Assert.Equal(0f, host.Time.DeltaTime);
        // 5 frames before and 300 during suspension make 305: drawing and the system's stages skip
        // none.
        Assert.Equal(305, renderer.Frames);
        Assert.Equal((305, 305), (system.FrameStarts, system.LateSteps));

        host.Suspended = false;
        host.Frames(100, FrameSeconds);
        // 100 frames of 0.02 s add 2.0 s. The 6 s spent suspended must not be caught up on
        // resuming.
        Assert.Equal(before.Time + 2.0, host.Time.Time, 4);
        Assert.True(ticker.TimerCalls > before.TimerCalls);
        Assert.Equal(before.RoutineSteps + 100, ticker.RoutineSteps);
    }

    [Fact]
    public void A_suspended_host_holds_every_voice_even_those_that_ignore_the_listener_pause()
    {
        using var audio = new AudioFixture();
        var game = audio.Source(AudioFixture.Constant(50_000, 0.1f));
        // The clips differ in level, so the final sum shows which voices sound.
        var ui = audio.Source(AudioFixture.Constant(50_000, 0.2f), configure: s => s.IgnoreListenerPause = true);
        game.Play();
        ui.Play();
        audio.Mix(100);
        var (gameTime, uiTime) = (game.Time, ui.Time);

        audio.Host.Suspended = true;
        var covered = audio.Mix(1_000);

        Assert.Equal(0, AudioFixture.SoundingFrames(covered));
        Assert.Equal((gameTime, uiTime), (game.Time, ui.Time));
        audio.Host.Suspended = false;
        // 0.1 + 0.2 = 0.3 in the first frame mixed after resuming, so both voices carry on without
        // another Play.
        Assert.Equal(0.3f, AudioFixture.Left(audio.Mix(1))[0], 6);
    }

    private sealed class Ticker : Component
    {
        public int Updates { get; private set; }

        public int FixedUpdates { get; private set; }

        public int RoutineSteps { get; private set; }

        public int TimerCalls { get; private set; }

        public void Tick() => TimerCalls++;

        protected internal override void OnStart()
        {
            StartRoutine(Count());
            // The timer finds Tick by its name, so Tick has to stay a method callable without
            // arguments.
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        protected internal override void OnUpdate() => Updates++;

        protected internal override void OnFixedUpdate() => FixedUpdates++;

        private IEnumerator Count()
        {
            while (true)
            {
                RoutineSteps++;
                // Yielding null waits for the next frame, which gives the one step per frame that
                // the test counts on.
                yield return null;
            }
        }
    }

    private sealed class CountingRenderer : IFrameRenderer
    {
        public int Frames { get; private set; }

        public void Render(GameHost host) => Frames++;
    }

    private sealed class StageCounter : HostSystem
    {
        public int FrameStarts { get; private set; }

        public int LateSteps { get; private set; }

        public override void OnFrameStart() => FrameStarts++;

        public override void OnLateStep() => LateSteps++;
    }
}
